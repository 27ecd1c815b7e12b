using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Oplog;

/// <summary>What the operation log works with; the service provider fills it.</summary>
public sealed class OperationLogServices
{
    /// <summary>Holds the log file "logs".</summary>
    public required ILocalProfileFiles Files { get; init; }

    /// <summary>Delayed calls in real time for the send and file-save timers.</summary>
    public required IQueueTimers Timers { get; init; }

    /// <summary>The connection chain's promise; none before it started.</summary>
    public required Func<Promise?> OnConnect { get; init; }

    /// <summary>Sends one batch of entries ("fllogs2") to the server.</summary>
    public required Func<List<JObject>, Promise<BaseApiResponse>> SendBatch { get; init; }

    /// <summary>Applies an answer to the player, as every answer is.</summary>
    public Action<BaseApiResponse> ApplyAnswer { get; init; } = answer => Game.ServerDataUpdater.Update(answer);

    /// <summary>The tuning record with the log delays; none counts both delays as 0.</summary>
    public Func<Settings?> Settings { get; init; } = () => Game.Settings;

    /// <summary>Whether the game was online; none when the root or its network object does not exist.</summary>
    public Func<bool?> IsOnline { get; init; } = () => null;

    /// <summary>Hands out the next local sequence number (renumbering entries whose number the server already used).</summary>
    public Func<uint> NextSequence { get; init; } = () => 0;

    /// <summary>Moves the local numbering past a number the server reports as stored; true when it was behind.</summary>
    public Func<long, bool> CatchUpSequence { get; init; } = _ => false;

    /// <summary>Before a batch leaves: writes the local counter unless it covers the numbers up to the given one on disk.</summary>
    public Action<long> PersistSequence { get; init; } = _ => { };

    /// <summary>Moves the local numbering back to the server's last stored number when it is ahead; true when it was.</summary>
    public Func<long, bool> RewindSequence { get; init; } = _ => false;

    /// <summary>Seals the session keys, receipts and order ids the log file holds.</summary>
    public Func<User.Credentials.ICredentialProtector> Protector { get; init; } = () => User.UserRegisterData.Protector;

    /// <summary>Whether the root object still lives; nothing is logged after it stopped.</summary>
    public Func<bool> IsRootAlive { get; init; } = () => true;
}
