namespace Sickbay.GameServer.StaticData;

/// <summary>The design tables of one player group: content and version per table name.</summary>
public sealed record StaticTable(string Content, long Version);

/// <summary>One group's tables with the model version and time sent in the first answer line.</summary>
public sealed record StaticGroup(IReadOnlyDictionary<string, StaticTable> Tables, long ModelVersion, long ModelTime)
{
    public static readonly StaticGroup Empty = new(new Dictionary<string, StaticTable>(), 0, 0);
}
