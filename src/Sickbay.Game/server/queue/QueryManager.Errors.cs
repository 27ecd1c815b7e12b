using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

// Reporting failures to the player: the error box for the requests that ask for one.
public sealed partial class QueryManager
{
    private void OnError(TransportResult? transfer, QueryErrorType type, string? message, bool needLog)
    {
        if (_services.Ui.HasLocker)
        {
            _services.Ui.HideLoader();
        }
        var responseCode = transfer?.StatusCode ?? -1;
        if (needLog)
        {
            var line = message == null
                ? string.Format("{0}Query Error [{1}]", TAG, type)
                : string.Format("{0}Query Error [{1}]: {2}", TAG, type, message);
            if (type == QueryErrorType.GameLogic)
            {
                _services.Log.Error(line);
            }
            else
            {
                _services.Log.Warning(line);
            }
        }
        // A second copy ends this copy's traffic, so the player is told even when no waiting request asks for boxes.
        if (type != QueryErrorType.SecondCopy && !IsQueueContainsNeedShowWindowError())
        {
            return;
        }
        if (type == QueryErrorType.SecondCopy)
        {
            if (_secondCopyShown)
            {
                return;
            }

            _secondCopyShown = true;
        }

        _services.Ui.HolderSetTopOrder();
        var key = type switch
        {
            QueryErrorType.Network or QueryErrorType.Server => SERVER_NOT_AVAILABLE,
            QueryErrorType.SecondCopy => SECOND_COPY_KEY,
            _ => GAME_LOGIC_KEY,
        };
        ShowWindow(type, key, message ?? "", responseCode);
    }

    private void ShowWindow(QueryErrorType type, string key, string message, long responseCode)
    {
        var ui = _services.Ui;
        IReadOnlyList<string?> heldKeys = ui.HasLocker ? ui.ClearAllLocks() : [];
        if (type == QueryErrorType.Network)
        {
            // The cleared locks are not taken again: every hold of a waiting request is already given back.
            foreach (var hold in _holds.ToList())
            {
                hold.Forget();
            }
            _holds.Clear();
            ui.ShowMessage("no connection", "No connection", canClose: true, closeAllOther: false, minimize: true);
            return;
        }

        // Holds of waiting requests are restored one by one on the press, minus those given back meanwhile.
        var kept = heldKeys.ToList();
        foreach (var _ in _holds)
        {
            kept.Remove(REQUEST_LOCK_KEY);
        }
        _locksCleared = ui.HasLocker;
        var parameters = new Dictionary<string, object?>
        {
            ["actions"] = string.Join(",", requestsQueue.Select(b => b.Action)),
            ["rnds"] = string.Join(",", requestsQueue.Select(b => b.GetRnd())),
            ["responseCode"] = responseCode,
        };
        ui.ShowError(key, message, () =>
        {
            if (ui.HasLocker && _locksCleared)
            {
                _locksCleared = false;
                ui.Lock([.. kept, .. _holds.Select(_ => (string?)REQUEST_LOCK_KEY)]);
            }
            ui.RemoveAllNewWindowsCreationAvailableLocks(QUERY_MANAGER_WIN_LOCK);
            ui.HolderSetBaseOrder();
            if (IsQueueContainsNeedSendRequestOnErrorClose())
            {
                Process();
            }
        }, parameters);
    }
}
