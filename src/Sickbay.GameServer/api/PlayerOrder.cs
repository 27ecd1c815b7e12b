namespace Sickbay.GameServer.Api;

/// <summary>
/// Keeps each player's requests in arrival order between the two ways of answering them: on the rows in memory
/// (on the request's own thread) or on the database thread. A player is answered in memory only while none of its
/// requests waits for the database, so a read sees every write answered before it and nothing not yet durable.
/// Players share one of a fixed number of turns (memory stays bounded whatever uids arrive).
/// </summary>
internal sealed class PlayerOrder
{
    private const int Turns = 4096;

    private readonly Turn[] _turns = Enumerable.Range(0, Turns).Select(_ => new Turn()).ToArray();

    public Turn For(long uid) => _turns[(int)((ulong)uid % Turns)];

    /// <summary>The lock of the players of this turn, and how many of their requests wait for the database.</summary>
    internal sealed class Turn
    {
        public Lock Gate { get; } = new();

        /// <summary>Requests of the turn's players sent to the database and not yet answered; changed under <see cref="Gate"/>.</summary>
        public int AtDatabase { get; set; }
    }
}
