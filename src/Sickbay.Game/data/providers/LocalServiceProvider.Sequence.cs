using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Data.Providers;

// Local sequence numbers of logged operations: the preference first, the file "seq" as its copy.
public sealed partial class LocalServiceProvider
{
    public void LoadSequence()
    {
        _sequence = (uint)Math.Max(0, Preferences.GetInt(SEQ_FILE_NAME));
        if (_sequence != 0)
        {
            return;
        }
        _sequence = ReadSequenceFile();
        if (_sequence != 0)
        {
            Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
            Preferences.Save();
        }
    }

    /// <summary>The next sequence number, stored in both places before it is handed out.</summary>
    public uint GetSequence()
    {
        _sequence++;
        GameLogger.debug(string.Format("{0}--> Got sequence [{1}]", TAG, _sequence));
        Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
        Preferences.Save();
        Files.Write(SEQ_FILE_NAME, _sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return _sequence;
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
        _sequence = (uint)last;
        Preferences.SetInt(SEQ_FILE_NAME, (int)_sequence);
        Preferences.Save();
        Files.Write(SEQ_FILE_NAME, _sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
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
