namespace Sickbay.GameServer.Storage;

/// <summary>
/// Groups and pieces run, time spent running them and, of that, committing; <see cref="Unsynced"/> of the groups
/// committed without waiting for the disk (every piece of them asked for no sync).
/// </summary>
public sealed record DatabaseWork(long Groups, long Pieces, TimeSpan Busy, TimeSpan Committing, long Unsynced = 0)
{
    public DatabaseWork Since(DatabaseWork earlier) =>
        new(Groups - earlier.Groups, Pieces - earlier.Pieces, Busy - earlier.Busy, Committing - earlier.Committing, Unsynced - earlier.Unsynced);

    public override string ToString() => Groups == 0 ? "no groups" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Pieces / (double)Groups:F1} pieces per group, busy {Busy.TotalSeconds:F2} s, committing {Committing.TotalSeconds:F2} s");
}
