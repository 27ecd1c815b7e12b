using Xunit;

namespace Sickbay.Game.Tests.Server;

/// <summary>
/// Tests that install a records context or a server host run one at a time: both are process-wide.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class ServerStatics
{
    public const string Collection = "server statics";
}
