using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Oplog;

// The log file save and the batched upload.
public sealed partial class OperationLog
{
    /// <summary>Writes the file now, or after the save delay with one save pending.</summary>
    public void SaveLogsToFile(bool instant)
    {
        if (_retired)
        {
            return;
        }
        if (!instant)
        {
            _delayToSaveTween ??= services.Timers.After(LogSaveDelay, () => SaveLogsToFile(true));
            return;
        }
        lock (logCopyLocker)
        {
            var logs = _logs.Count == 0 ? EMPTY_LOGS : _logs.ToArray();
            if (!ReferenceEquals(logs, _lastLogs))
            {
                // The next start goes on after the counter on disk or the file's numbers. The file holds every number
                // handed out but those of entries already sent, which the counter covered before they left; so the
                // counter need not move for it. A file of server events only is not flushed to disk: a power cut may
                // cost those events, nothing the player earned.
                var flushed = !logs.All(IsEvent);
                _lastLogs = logs;
                var protector = services.Protector();
                var sealedEntries = logs.Select(entry => SealedText(entry, protector)).ToArray();
                // Sealing is the costly part of a save: where writes are queued it is done there, off the frame.
                services.Files.WriteMade(LOG_FILE_NAME, () => "[" + string.Join(",", sealedEntries.Select(entry => entry.Text)) + "]",
                    sealedEntries.Sum(entry => entry.SizeHint), flushed);
            }
        }
        _delayToSaveTween?.Dispose();
        _delayToSaveTween = null;
    }

    // Each entry is sealed and written out once, not again with every save of the file: the save of a long log costs
    // only its new entries.
    private SealedEntry SealedText(Newtonsoft.Json.Linq.JObject entry, User.Credentials.ICredentialProtector protector)
    {
        if (_sealedTexts.TryGetValue(entry, out var known) && ReferenceEquals(known.Protector, protector))
        {
            return known;
        }
        var sealedEntry = new SealedEntry(protector, entry);
        _sealedTexts.AddOrUpdate(entry, sealedEntry);
        return sealedEntry;
    }

    /// <summary>
    /// One entry's text in the file, made once, on the thread that writes the file: the writes run one at a time, in
    /// order, and entries are never changed once made (a renumbered entry is a new one).
    /// </summary>
    private sealed class SealedEntry(User.Credentials.ICredentialProtector protector, Newtonsoft.Json.Linq.JObject entry)
    {
        // Bytes an entry's text may take; the free-space check is in whole megabytes, so an estimate does.
        private const int UnsealedSizeHint = 4096;

        private volatile string? _text;

        public User.Credentials.ICredentialProtector Protector => protector;

        public long SizeHint => _text is { } text ? text.Length * 3L : UnsealedSizeHint;

        public string Text => _text ??= JsonConvert.SerializeObject(
            LogFileSeal.SealInPlace((Newtonsoft.Json.Linq.JObject)entry.DeepClone(), protector), Formatting.None);
    }

    private static bool IsEvent(Newtonsoft.Json.Linq.JObject entry) => (string?)entry["req"]?["action"] == Server.Logs.LogOperation.ACTION;

    /// <summary>Writes the file now when entries came or went since it was last written.</summary>
    public void SaveIfChanged()
    {
        if (_delayToSaveTween != null)
        {
            SaveLogsToFile(true);
        }
    }

    /// <summary>Sends the log batch after batch; resolves when sending stops, never rejects.</summary>
    public Promise SendTmpLogToServer()
    {
        var result = new Promise();
        SendNextBatch(result);
        return result;
    }

    // While connecting, one send is chained for when the chain ends; once connected it runs at once.
    private void SendStep()
    {
        StopSendTimers();
        if (services.OnConnect() is not { } onConnect || (onConnect.IsPending && _onConnectLogAdded))
        {
            return;
        }
        _onConnectLogAdded = true;
        onConnect.Then(() => SendTmpLogToServer());
    }

    private void SendNextBatch(Promise result)
    {
        if (IsProcess || _retired)
        {
            result.Resolve();
            return;
        }
        List<Newtonsoft.Json.Linq.JObject> batch;
        int total;
        lock (logCopyLocker)
        {
            batch = _logs.Take(MaxLogsPerReq).ToList();
            total = _logs.Count;
        }
        if (batch.Count == 0)
        {
            result.Resolve();
            return;
        }
        GameLogger.debug(string.Format("{0} Logs try send count = {1}, total = {2}", TAG, batch.Count, total));
        IsProcess = true;
        var sent = batch.Count;
        // The log file may still be on its way to the disk: the counter alone covers what leaves.
        services.PersistSequence(batch.Max(SequenceOf));
        services.SendBatch(batch).Done(
            answer => OnBatchAnswer(answer, sent, result),
            error =>
            {
                // The queue rejects an answer with an error text; a refusal of the numbers says which to mend.
                if (error is ServerLogicException { Answer: BaseApiResponse refusal } && IsNumberRefusal(refusal))
                {
                    OnBatchAnswer(refusal, sent, result);
                    return;
                }
                IsProcess = false;
                if (_retired)
                {
                    result.Resolve();
                    return;
                }
                _lastBatchFailed = true;
                GameLogger.debug(TAG + " Logs sending to server failed");
                ResendLater();
                result.Resolve();
            });
    }

    private void OnBatchAnswer(BaseApiResponse answer, int sent, Promise result)
    {
        IsProcess = false;
        if (_retired)
        {
            result.Resolve();
            return;
        }
        var accepted = string.IsNullOrEmpty(answer.Error);
        var renumbered = !accepted && RecoverNumbers(answer);
        _lastBatchFailed = !accepted && !renumbered;
        _failedSends = 0;
        if (accepted)
        {
            RemoveSent(sent);
        }
        services.ApplyAnswer(answer);
        foreach (var inner in answer.Responses ?? [])
        {
            if (inner != null)
            {
                services.ApplyAnswer(inner);
            }
        }
        // A refused batch stays at the front; sending it again at once would only be refused again.
        if ((accepted || renumbered) && HasEntries())
        {
            SendNextBatch(result);
        }
        else
        {
            result.Resolve();
        }
    }

    // A batch that found no server goes again by itself, so the log resumes without a new entry.
    private void ResendLater()
    {
        if (_resendTween != null || !HasEntries())
        {
            return;
        }
        var delay = Math.Min(MAX_RESEND_DELAY, 2 * MathF.Pow(2, Math.Min(_failedSends, 3)));
        _failedSends++;
        _resendTween = services.Timers.After(delay, () =>
        {
            _resendTween = null;
            if (_retired)
            {
                return;
            }
            SendStep();
        });
    }

    private void RemoveSent(int sent)
    {
        lock (logCopyLocker)
        {
            var removed = Math.Min(_logs.Count, sent);
            foreach (var entry in _logs.Take(removed))
            {
                _renumberable.Remove(entry);
            }
            _logs.RemoveRange(0, removed);
        }
        SaveLogsToFile(false);
    }

    private bool HasEntries()
    {
        lock (logCopyLocker)
        {
            return _logs.Count > 0;
        }
    }
}
