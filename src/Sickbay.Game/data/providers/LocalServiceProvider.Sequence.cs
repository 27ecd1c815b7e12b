using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Data.Providers;

// Local sequence numbers of logged operations: the preference first, the file "seq" as its copy.
public sealed partial class LocalServiceProvider
{
    /// <summary>True when neither copy of the counter was there at start (a new player, or both copies lost).</summary>
    public bool SequenceWasLost { get; private set; }

    /// <summary>The last number handed out: the higher of the preference and the file "seq", which the end-of-frame save keeps.</summary>
    public void LoadSequence()
    {
        var fromPreference = (uint)Math.Max(0, Preferences.GetInt(SEQ_FILE_NAME));
        var fromFile = ReadSequenceFile();
        SequenceWasLost = fromPreference == 0 && fromFile == 0;
        _sequence = Math.Max(fromPreference, fromFile);
        _persistedSequence = fromFile;
        _preferenceSequence = _sequence;
        if (_sequence != fromPreference)
        {
            Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
            Preferences.Save();
        }
    }

    /// <summary>
    /// Numbers the counter on disk holds ahead of the last one handed out, so that it is written once per block and
    /// not before every log file write or batch: a killed run's next start skips the unused rest of its block (the
    /// server takes gaps). A clean quit or hand-over writes the last number itself.
    /// </summary>
    public const uint SEQUENCE_RESERVE = 100;

    /// <summary>
    /// The next sequence number. It is kept in memory; the counter on disk (the file "seq" or its preference copy)
    /// covers it, a block ahead, before a number past it can leave memory: before the operation log's file is
    /// written or a batch of it sent (and with the end-of-frame save when there is no log). A number a kill lost
    /// with memory was never in a written log entry nor at the server.
    /// </summary>
    public uint GetSequence()
    {
        _sequence++;
        GameLogger.debug(string.Format("{0}--> Got sequence [{1}]", TAG, _sequence));
        // The preference copy moves a block ahead in memory: a save of the preferences, whatever makes it, covers
        // the numbers of that block without a write of its own.
        if (_sequence > _preferenceSequence && !_sequenceHandedOver && _canSaveData)
        {
            _preferenceSequence = Reserved(_sequence);
            Preferences.SetInt(SEQ_FILE_NAME, (int)_preferenceSequence);
        }
        return _sequence;
    }

    /// <summary>The last number handed out.</summary>
    public long LastSequence => _sequence;

    // The highest number a start would go on after: the file "seq", or its preference copy as saved.
    private uint CoveredOnDisk =>
        Math.Max(_persistedSequence, Preferences.IsSaved(SEQ_FILE_NAME) ? (uint)Math.Max(0, Preferences.GetInt(SEQ_FILE_NAME)) : 0);

    /// <summary>Writes the counter, a block ahead, when a number past the one on disk was handed out.</summary>
    public void PersistSequence()
    {
        if (_sequence > CoveredOnDisk)
        {
            WriteSequence(Reserved(_sequence));
        }
    }

    /// <summary>
    /// Writes the last number handed out in place of the block reserved ahead of it: at a quit or a hand-over to the
    /// next load, so that the next counter goes on without a gap.
    /// </summary>
    public void ReleaseReservedSequence()
    {
        if (_sequence != _persistedSequence || _sequence != _preferenceSequence)
        {
            WriteSequence(_sequence);
            Preferences.Save();
        }
    }

    /// <summary>
    /// Before a reload's new provider reads the counter: writes the last number handed out, and leaves the counter to
    /// it (numbers this provider hands out later never leave memory: its log is retired).
    /// </summary>
    public void HandOverSequence()
    {
        ReleaseReservedSequence();
        _sequenceHandedOver = true;
    }

    private void WriteSequence(uint onDisk)
    {
        if (!_canSaveData || _sequenceHandedOver)
        {
            return;
        }
        _persistedSequence = onDisk;
        _preferenceSequence = onDisk;
        Preferences.SetInt(SEQ_FILE_NAME, (int)onDisk);
        // At once, where other writes are queued: the numbers it covers may leave memory right after.
        Files.WriteNow(SEQ_FILE_NAME, onDisk.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Before numbers up to <paramref name="upTo"/> leave for the server: writes the counter unless the counter on
    /// disk covers them. A counter never written is written: its absence at start means it was lost.
    /// </summary>
    public void PersistSequence(long upTo)
    {
        var covered = CoveredOnDisk;
        if (covered == 0 && _sequence > 0 || upTo > covered)
        {
            PersistSequence();
        }
    }

    /// <summary>
    /// Moves the numbering past <paramref name="last"/> (a number the server stored, or one found in the
    /// operation log) when it is behind: a counter lost with both its copies must not hand out used numbers.
    /// </summary>
    /// <returns>True when the numbering moved.</returns>
    public bool CatchUpSequence(long last)
    {
        if (last <= _sequence || last > uint.MaxValue)
        {
            return false;
        }
        GameLogger.warning(string.Format("{0} Sequence {1} was behind {2}: numbering goes on from there", TAG, _sequence, last));
        MoveSequenceTo((uint)last);
        return true;
    }

    /// <summary>
    /// Moves the numbering back to <paramref name="last"/>, the server's last stored number, when it is ahead: the
    /// server takes no number too far past its last, so a damaged counter would have every later entry refused.
    /// </summary>
    /// <returns>True when the numbering moved.</returns>
    public bool RewindSequence(long last)
    {
        if (last < 0 || last >= _sequence)
        {
            return false;
        }
        GameLogger.warning(string.Format("{0} Sequence {1} was far past the server's {2}: numbering goes on from there", TAG, _sequence, last));
        MoveSequenceTo((uint)last);
        return true;
    }

    // The counter on disk follows at once: a far-ahead one must not come back at the next start.
    private void MoveSequenceTo(uint last)
    {
        _sequence = last;
        WriteSequence(Reserved(last));
        Preferences.Save();
    }

    private static uint Reserved(uint last) => last + Math.Min(SEQUENCE_RESERVE, uint.MaxValue - last);

    private uint ReadSequenceFile()
    {
        try
        {
            return uint.TryParse(Files.ReadText(SEQ_FILE_NAME).Trim().TrimStart('\uFEFF'), out var stored) ? stored : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return 0;
        }
    }
}
