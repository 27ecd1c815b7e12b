using Newtonsoft.Json;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

public sealed partial class StaticDataParser
{
    /// <summary>
    /// Reads the shipped tables of one group on a worker thread and drops what it read. A table's first read pays
    /// for its record types (their contracts, converters and formulas), which the start-up chain would otherwise pay
    /// on the main thread in the frame it parses the group; what the game keeps is read again there, as always.
    /// </summary>
    /// <param name="groupFolder">The group's shipped folder ("static/grp_1" in the content folder).</param>
    /// <returns>The reading, which never fails: a table it cannot read is left to the chain, which reports it.</returns>
    public static Task WarmUp(string groupFolder) => Task.Run(() =>
    {
        var reader = new ShippedTables(groupFolder);
        foreach (var name in StaticDataFileName.GetAll("en"))
        {
            try
            {
                ReadFile(name, new StaticDataFiles(), reader);
            }
            catch (Exception)
            {
                // The chain reads the table again and reports what is wrong with it.
            }
        }
    });

    private sealed class ShippedTables(string folder) : ITableReader
    {
        public T? Read<T>(string name)
        {
            var path = Path.Combine(folder, name + ".json");
            return File.Exists(path) ? JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) : default;
        }
    }
}
