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
        _persistedSequence = _sequence;
        if (_sequence != fromPreference)
        {
            Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
            Preferences.Save();
        }
    }

    /// <summary>
    /// The next sequence number. It is kept in memory and written (the file "seq" and its preference copy) only
    /// before a number can leave memory: before the operation log's file is written or a batch of it sent (and
    /// with the end-of-frame save when there is no log). A number a kill lost with memory was never in a written
    /// log entry nor at the server.
    /// </summary>
    public uint GetSequence()
    {
        _sequence++;
        GameLogger.debug(string.Format("{0}--> Got sequence [{1}]", TAG, _sequence));
        return _sequence;
    }

    /// <summary>The last number handed out.</summary>
    public long LastSequence => _sequence;

    /// <summary>Writes the counter when it moved since it was last written.</summary>
    public void PersistSequence()
    {
        if (_sequence == _persistedSequence || !_canSaveData)
        {
            return;
        }
        _persistedSequence = _sequence;
        Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
        Files.Write(SEQ_FILE_NAME, _sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Writes the counter unless the numbers up to <paramref name="upTo"/> are covered on disk: by the written
    /// counter or by <paramref name="coveredOnDisk"/>, the highest number of the log file (which the next start goes on
    /// after). A counter never written is written: its absence at start means it was lost.
    /// </summary>
    public void PersistSequence(long upTo, long coveredOnDisk)
    {
        var written = _persistedSequence > 0 || _sequence == 0;
        if (!written || upTo > Math.Max(_persistedSequence, coveredOnDisk))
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

    private void MoveSequenceTo(uint last)
    {
        _sequence = last;
        PersistSequence();
    }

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
