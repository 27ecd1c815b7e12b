namespace Sickbay.GameServer.Storage;

/// <summary>Groups and pieces run, time spent running them and, of that, committing.</summary>
public sealed record DatabaseWork(long Groups, long Pieces, TimeSpan Busy, TimeSpan Committing)
{
    public DatabaseWork Since(DatabaseWork earlier) =>
        new(Groups - earlier.Groups, Pieces - earlier.Pieces, Busy - earlier.Busy, Committing - earlier.Committing);

    public override string ToString() => Groups == 0 ? "no groups" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Pieces / (double)Groups:F1} pieces per group, busy {Busy.TotalSeconds:F2} s, committing {Committing.TotalSeconds:F2} s");
}
