using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Server.Records;

/// <summary>A catalog of test items: 10 is a time item, 11 carries 1800 s of it, everything else is plain.</summary>
public sealed class TestItemCatalog : IServerItemCatalog
{
    public const int TimeItem = 10;
    public const int HalfHourPack = 11;

    public ServerItemKind Describe(int itemId) => itemId switch
    {
        TimeItem => new ServerItemKind(true, null, 0),
        HalfHourPack => new ServerItemKind(false, TimeItem, 1800),
        _ => ServerItemKind.Plain,
    };
}

/// <summary>Installs a context with a change record, a profile and a fixed clock; restores the old one on dispose.</summary>
public sealed class RecordsContextScope : IDisposable
{
    public const long Now = 1_798_000_000;
    private readonly ServerRecordsContext _previous = ServerRecordsContext.Current;

    public RecordsContextScope(string? uid = "u1")
    {
        ServerRecordsContext.Current = new ServerRecordsContext
        {
            Catalog = new TestItemCatalog(),
            ChangeItems = () => Changes,
            LocalProfileItems = () => Profile,
            Now = () => Now,
            CurrentUid = () => uid,
        };
    }

    public ServerItems Changes { get; } = [];
    public ServerItems Profile { get; } = [];

    public void Dispose() => ServerRecordsContext.Current = _previous;
}
