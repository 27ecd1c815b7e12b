using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// The group rules ("user_group") by which a player could be moved to another group.
/// The rules are read but none is applied: no rule ever yields a group.
/// </summary>
public sealed class StaticUserGroups : Dictionary<int, StaticUserGroupsData>
{
    public const string FILE_NAME = "user_group";

    public bool TryGetNextGroup(out int nextGroup)
    {
        nextGroup = 1;
        return false;
    }
}

/// <summary>One group rule.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StaticUserGroupsData : StaticCollectionItemCode
{
    [JsonProperty("curr_grp")]
    public int? CurrentGroup { get; set; }

    [JsonProperty("payer")]
    public bool? IsPayer { get; set; }

    [JsonProperty("min_reg_ver")]
    public string? MinRegisterVersion { get; set; }

    [JsonProperty("max_reg_ver")]
    public string? MaxRegisterVersion { get; set; }

    [JsonProperty("slevel")]
    public int? StartLevel { get; set; }

    [JsonProperty("elevel")]
    public int? EndLevel { get; set; }

    [JsonProperty("dev")]
    public int? Divider { get; set; }

    [JsonProperty("val")]
    public int? Modulo { get; set; }

    [JsonProperty("set_grp")]
    public int SetGroup { get; set; }
}
