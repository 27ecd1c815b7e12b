using System.Text;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Server.Static;

/// <summary>A content folder and a data folder in a fresh temporary directory.</summary>
public sealed class StaticFilesFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sickbay-static-" + Guid.NewGuid().ToString("N"));

    public StaticFilesFixture()
    {
        Directory.CreateDirectory(Content);
        Directory.CreateDirectory(Data);
        Ship("reg_groups", """{"1":{"id":1,"ver":100},"2":{"id":2,"ver":0}}""");
    }

    public string Content => Path.Combine(_root, "content");
    public string Data => Path.Combine(_root, "data");
    public RecordingServerLog Log { get; } = new();
    public bool HasRoom { get; set; } = true;

    public FileResourcesLoader NewLoader() => new(Content, Data, Log, _ => HasRoom);

    /// <summary>Writes a shipped table; group 0 at the top of the static folder.</summary>
    public void Ship(string name, string text, long group = 0) =>
        WriteFile(Path.Combine(Content, "static", GroupPart(group), name + ".json"), text);

    /// <summary>Writes a downloaded copy as the game would find it on disk.</summary>
    public void Download(string name, string text, long group) =>
        WriteFile(Path.Combine(Data, GroupPart(group), name + ".json"), text);

    public string DataFile(string name, long group) => Path.Combine(Data, GroupPart(group), name + ".json");

    public string ReadData(string name, long group) => File.ReadAllText(DataFile(name, group));

    /// <summary>Every file below the temporary root, relative to it.</summary>
    public IEnumerable<string> AllFiles() =>
        Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_root, f));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    private static string GroupPart(long group) => group < 1 ? "" : "grp_" + group;

    private static void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }
}
