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
    /// The next sequence number. It is kept in memory (and in the preference copy) and written to the file
    /// "seq" with the end-of-frame save: an entry numbered in a frame a kill cut short never reached the disk,
    /// and one that did is in the log file, whose numbers the next start goes on after.
    /// </summary>
    public uint GetSequence()
    {
        _sequence++;
        GameLogger.debug(string.Format("{0}--> Got sequence [{1}]", TAG, _sequence));
        Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
        return _sequence;
    }

    private void PersistSequence()
    {
        if (_sequence == _persistedSequence || !_canSaveData)
        {
            return;
        }
        _persistedSequence = _sequence;
        Files.Write(SEQ_FILE_NAME, _sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
        Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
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
