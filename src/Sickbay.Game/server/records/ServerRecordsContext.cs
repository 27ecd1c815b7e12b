using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Server.Records;

/// <summary>
/// The game state the server records work against: the static item table, the change record of
/// the local operation in progress, the local profile's items, the current player and the
/// server-corrected clock. The game data layer installs its own at start; the default knows only
/// plain items and no player, and reads the game clock.
/// </summary>
public sealed class ServerRecordsContext
{
    private sealed class PlainCatalog : IServerItemCatalog
    {
        public ServerItemKind Describe(int itemId) => ServerItemKind.Plain;
    }

    public static ServerRecordsContext Current { get; set; } = new();

    public IServerItemCatalog Catalog { get; init; } = new PlainCatalog();

    /// <summary>The change record of the local operation in progress; none outside one.</summary>
    public Func<ServerItems?> ChangeItems { get; init; } = () => null;

    /// <summary>The local profile's items; none before a profile exists.</summary>
    public Func<ServerItems?> LocalProfileItems { get; init; } = () => null;

    /// <summary>Server-corrected Unix time in whole seconds.</summary>
    public Func<long> Now { get; init; } = () => GameTime.Now;

    /// <summary>The current player's account id; none before registration.</summary>
    public Func<string?> CurrentUid { get; init; } = () => null;
}
