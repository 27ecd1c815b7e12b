using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.StaticData;

/// <summary>
/// The static design files, laid out like the client's shipped copy: "grp_N/" holds the tables of
/// group N as "name.json" and their versions in "files_crc.json". A group without files falls back
/// to group 1, as the client does.
/// </summary>
public sealed partial class StaticFileStore(string? folder, ILogger logger)
{
    private const string Tag = "[StaticFileStore] ";
    private const string VersionMap = "files_crc";
    private const string ModelFile = "model_data";
    private const long DefaultGroup = 1;

    private readonly ConcurrentDictionary<long, StaticGroup> _groups = new();
    private readonly ConcurrentDictionary<StaticGroup, Design.GroupDesign> _designs = new();

    /// <summary>The tables of <paramref name="group"/>, read once and kept.</summary>
    public StaticGroup Get(long group)
    {
        var found = _groups.GetOrAdd(group, Read);
        return found.Tables.Count == 0 && group != DefaultGroup ? Get(DefaultGroup) : found;
    }

    /// <summary>The design tables of <paramref name="group"/> as the server's checks read them, parsed once.</summary>
    public Design.GroupDesign Design(long group) => _designs.GetOrAdd(Get(group), Sickbay.GameServer.Design.GroupDesign.Read);

    /// <summary>Reads the default group's files and design now, ahead of the first player's request.</summary>
    public void ReadDefaultGroup() => Design(DefaultGroup);

    private StaticGroup Read(long group)
    {
        if (folder is null || group < 1)
        {
            return StaticGroup.Empty;
        }
        var groupFolder = Path.Combine(folder, "grp_" + group.ToString(CultureInfo.InvariantCulture));
        var versions = ReadObject(Path.Combine(groupFolder, VersionMap + ".json"));
        if (versions is null)
        {
            return StaticGroup.Empty;
        }
        var tables = new Dictionary<string, StaticTable>();
        foreach (var (name, _) in versions)
        {
            var path = Path.Combine(groupFolder, name + ".json");
            if (!TableName().IsMatch(name) || Wire.Long(versions, name) is not { } version || !File.Exists(path))
            {
                logger.LogWarning(Tag + "Group {Group}: skipping version entry {Name}", group, name);
                continue;
            }
            tables[name] = new StaticTable(File.ReadAllText(path), version);
        }
        var model = ReadObject(Path.Combine(groupFolder, ModelFile + ".json"));
        var modelVersion = (model is null ? null : Wire.Long(model, "ver")) ?? tables.Values.Select(t => t.Version).DefaultIfEmpty(0).Max();
        var modelTime = (model is null ? null : Wire.Long(model, "time")) ?? 0;
        logger.LogInformation(Tag + "Group {Group}: {Count} tables, model version {Version}", group, tables.Count, modelVersion);
        return new StaticGroup(tables, modelVersion, modelTime);
    }

    private JsonObject? ReadObject(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        }
        catch (JsonException e)
        {
            logger.LogError(Tag + "Bad file {Path}: {Message}", path, e.Message);
            return null;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex TableName();
}
