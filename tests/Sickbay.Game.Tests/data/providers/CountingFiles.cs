using Sickbay.Game.Data.Providers;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>Real profile files that count the writes per file name.</summary>
public sealed class CountingFiles(ILocalProfileFiles inner) : ILocalProfileFiles
{
    public Dictionary<string, int> Writes { get; } = [];

    public string PathOf(string name) => inner.PathOf(name);

    public string ReadText(string name) => inner.ReadText(name);

    public bool Write(string name, string text)
    {
        Writes[name] = Writes.GetValueOrDefault(name) + 1;
        return inner.Write(name, text);
    }

    public bool WriteKeepingPrevious(string name, string previousName, string text)
    {
        Writes[name] = Writes.GetValueOrDefault(name) + 1;
        return inner.WriteKeepingPrevious(name, previousName, text);
    }

    public void Delete(string name) => inner.Delete(name);
}
