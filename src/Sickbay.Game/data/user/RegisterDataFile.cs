using Newtonsoft.Json;

namespace Sickbay.Game.Data.User;

/// <summary>The register file ("register_data"): the game account and the guest account it was made from.</summary>
/// <remarks>In memory the keys are plain; the register data writes them protected.</remarks>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RegisterDataFile
{
    /// <summary>Game uid; "-1" means none.</summary>
    [JsonProperty("uid", NullValueHandling = NullValueHandling.Ignore)]
    public string? Uid { get; set; }

    [JsonProperty("auth_key", NullValueHandling = NullValueHandling.Ignore)]
    public string? AuthKey { get; set; }

    /// <summary>Mobile (guest) uid.</summary>
    [JsonProperty("muid", NullValueHandling = NullValueHandling.Ignore)]
    public string? MobileUid { get; set; }

    [JsonProperty("mauth_key", NullValueHandling = NullValueHandling.Ignore)]
    public string? MobileAuthKey { get; set; }

    /// <summary>Never shows the keys.</summary>
    public override string ToString() => $"RegisterDataFile uid={Uid} muid={MobileUid}";
}
