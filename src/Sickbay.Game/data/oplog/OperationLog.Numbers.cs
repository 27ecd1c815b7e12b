using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Oplog;

// Recovery of the numbering: entries whose number the server already used for another operation get new ones.
public sealed partial class OperationLog
{
    /// <summary>The error text of a batch refused because one of its numbers was used for another operation.</summary>
    public const string ERROR_SEQ_USED = "seq_used";

    /// <summary>The error text of a batch refused because a number is too far past the server's last stored one.</summary>
    public const string ERROR_SEQ_RANGE = "seq_range";

    /// <summary>The highest sequence number in the log; 0 for an empty log.</summary>
    public long MaxSequence
    {
        get
        {
            lock (logCopyLocker)
            {
                return _logs.Count == 0 ? 0 : _logs.Max(SequenceOf);
            }
        }
    }

    /// <summary>
    /// Entries read from the file were numbered by a counter that was since lost with both its copies: they may
    /// be renumbered like the entries of this run.
    /// </summary>
    public void OnSequenceLost()
    {
        lock (logCopyLocker)
        {
            _renumberable.UnionWith(_logs);
        }
    }

    /// <summary>
    /// The server's last stored number at connecting. When it is ahead of the local numbering, the counter
    /// was lost: the entries numbered by it are new operations and get numbers after the server's. Entries read
    /// from the file numbered before keep theirs, so one the server already stored is recognised as a resend.
    /// </summary>
    public void OnServerLastSequence(long lastStored)
    {
        if (services.CatchUpSequence(lastStored))
        {
            Renumber(lastStored, entry => IsUsedNumber(entry, lastStored));
        }
    }

    /// <summary>
    /// A batch refused for its numbers, with the server's last stored one: for a number used by another
    /// operation, the entries that may be renumbered get numbers after the server's last; for a counter far
    /// ahead of the server (a damaged one), the numbering goes back to the server's last and every entry after
    /// it, none of which the server stored, is numbered anew. True when some were and the batch can go again.
    /// </summary>
    private bool RecoverNumbers(BaseApiResponse answer)
    {
        if (answer.LastStoredSequence is not { } lastStored)
        {
            return false;
        }
        if (answer.Error?.Contains(ERROR_SEQ_USED, StringComparison.Ordinal) == true)
        {
            services.CatchUpSequence(lastStored);
            return Renumber(lastStored, entry => IsUsedNumber(entry, lastStored)) > 0;
        }
        if (answer.Error?.Contains(ERROR_SEQ_RANGE, StringComparison.Ordinal) == true && services.RewindSequence(lastStored))
        {
            return Renumber(lastStored, entry => SequenceOf(entry) > lastStored) > 0;
        }
        return false;
    }

    private static bool IsNumberRefusal(BaseApiResponse answer) =>
        answer.LastStoredSequence != null && answer.Error is { } error
        && (error.Contains(ERROR_SEQ_USED, StringComparison.Ordinal) || error.Contains(ERROR_SEQ_RANGE, StringComparison.Ordinal));

    private bool IsUsedNumber(JObject entry, long lastStored) =>
        SequenceOf(entry) <= lastStored && SequenceOf(entry) > 0 && _renumberable.Contains(entry);

    private int Renumber(long lastStored, Func<JObject, bool> needsNumber)
    {
        var renumbered = 0;
        lock (logCopyLocker)
        {
            for (var i = 0; i < _logs.Count; i++)
            {
                var entry = _logs[i];
                if (needsNumber(entry) && entry["req"] is JObject)
                {
                    // An entry is never changed once made (the file's text is made from it on the write thread): the
                    // renumbered one is a new entry in its place.
                    var numbered = (JObject)entry.DeepClone();
                    numbered["req"]!["seq"] = services.NextSequence();
                    _logs[i] = numbered;
                    if (_renumberable.Remove(entry))
                    {
                        _renumberable.Add(numbered);
                    }
                    renumbered++;
                }
            }
        }
        if (renumbered > 0)
        {
            GameLogger.warning(string.Format("{0} {1} log entries renumbered after {2}", TAG, renumbered, lastStored));
            SaveLogsToFile(true);
        }
        return renumbered;
    }

    private static long SequenceOf(JObject entry) => entry["req"]?["seq"] is JValue { Type: JTokenType.Integer } seq ? (long)seq : 0;
}
