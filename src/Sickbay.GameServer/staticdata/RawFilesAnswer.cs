using System.Globalization;
using System.Text;

namespace Sickbay.GameServer.StaticData;

/// <summary>
/// The raw "getrawfiles" answer: a line "model version;time", then per table a header line
/// "name;version;length" directly followed by that many UTF-16 units of content.
/// </summary>
public static class RawFilesAnswer
{
    /// <summary>The tables of <paramref name="group"/> newer than the versions the client holds, in the order asked.</summary>
    public static string Build(StaticGroup group, IEnumerable<(string Name, long Version)> held)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{group.ModelVersion};{group.ModelTime}\n");
        var sent = new HashSet<string>();
        foreach (var (name, version) in held)
        {
            if (group.Tables.TryGetValue(name, out var table) && table.Version > version && sent.Add(name))
            {
                text.Append(CultureInfo.InvariantCulture, $"{name};{table.Version};{table.Content.Length}\n");
                text.Append(table.Content);
            }
        }
        return text.ToString();
    }
}
