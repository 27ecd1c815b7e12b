using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game;

/// <summary>
/// Follows whether the app is in the foreground: saves on going to the background and, three frames after
/// coming back, reloads after a long absence or refreshes the player after a shorter one. Added to the root
/// at start; it also runs the full reload.
/// </summary>
public sealed partial class GameReloader : Component, IGameReloader
{
    public const string TAG = "[Reloader]";

    private long _pauseTime;
    private bool _active = true;
    private bool _alreadyAddedCallback;
    private IDisposable? _sub;

    /// <summary>Raised when the app has come back to the foreground and the return has been handled.</summary>
    public event Action? ApplicationFocus;

    /// <summary>Raised when the app has gone to the background and the game has been saved.</summary>
    public event Action? ApplicationUnFocus;

    public bool IsActive
    {
        get => _active;
        set
        {
            if (value == _active)
            {
                return;
            }

            CoreLog.Info(string.Format("{0} ApplicationFocus = {1}", TAG, value ? "True" : "False"));
            _active = value;
            Game.IsActive = value;
            if (value)
            {
                Utils.NextFrame(3).Then(OnActivate);
            }
            else
            {
                OnDeactivate();
            }
        }
    }

    protected override void OnApplicationPause(bool paused) => IsActive = !paused;

    /// <summary>Resolved now in the foreground, else at the next return.</summary>
    public Promise WaitActivate()
    {
        if (_active)
        {
            return Promise.Resolved();
        }

        var activated = new Promise();
        void OnFocus()
        {
            ApplicationFocus -= OnFocus;
            Utils.ResolveOnce(activated);
        }

        ApplicationFocus += OnFocus;
        return activated;
    }

    /// <summary>One refresh of the player from the server once connected and online; a pending one blocks further ones.</summary>
    public void GetServerUserInfo()
    {
        if (_alreadyAddedCallback || Game.LoadingProvider is not { } provider)
        {
            return;
        }

        _alreadyAddedCallback = true;
        provider.OnConnect.Then(() =>
        {
            // The current mode arrives during the subscription: a refresh answered at once is over before it returns.
            var sub = Game.Network?.Mode.Subscribe(OnModeForRefresh).AddTo(this);
            if (_alreadyAddedCallback)
            {
                _sub = sub;
            }
            else
            {
                sub?.Dispose();
            }
        });
    }

    private void OnModeForRefresh(GameMode mode)
    {
        if (mode != GameMode.Online || Game.ServiceProvider is not { } provider)
        {
            return;
        }

        // A failed refresh is over too: the next return to the foreground asks again.
        provider.RequestPromise(new ServerUserInfoOperation(true), false).Done(answer =>
        {
            Game.ServerDataUpdater.Update(answer);
            EndRefresh();
        }, error =>
        {
            CoreLog.Warning(TAG + " info_server failed: " + error.Message);
            EndRefresh();
        });
    }

    private void EndRefresh()
    {
        _alreadyAddedCallback = false;
        _sub?.Dispose();
        _sub = null;
    }

    private void OnDeactivate()
    {
        _pauseTime = GameTime.Now;
        Game.Save(null, null);
        // The app may be killed in the background before another frame runs.
        Game.LoadingProvider?.SaveNow();
        Game.GameLogger?.Save();
        if (Game.Settings is { } settings)
        {
            var reloadAt = GameTime.DeviceClock.GetLocalNow().AddSeconds(settings.INACTIVE_RELOAD_MENU);
            CoreLog.Info(string.Format("{0} AutoReload with {1} seconds in {2}", TAG, settings.INACTIVE_RELOAD_MENU, reloadAt.DateTime));
        }

        ApplicationUnFocus?.Invoke();
    }

    private void OnActivate()
    {
        if (Game.IsSskError || Game.Settings is not { } settings)
        {
            return;
        }

        GameTime.MarkNotActual();
        var now = GameTime.Now;
        var delta = now - _pauseTime;
        var restartDelta = settings.INACTIVE_RELOAD_MENU;
        CoreLog.Info(string.Format("{0} Current Time: {1}, Pause Time: {2}, Delta Time: {3}, InGame: {4}, RestartDelta: {5}",
            TAG, now, _pauseTime, delta, "False", restartDelta));
        if (restartDelta > 0 && delta > restartDelta)
        {
            CoreLog.Info(string.Format("{0} RunAutoReload app was inactive for {1} sec", TAG, delta));
            Reload(false, false);
            ApplicationFocus?.Invoke();
            return;
        }

        if (delta > settings.INACTIVE_TIME)
        {
            GameLogger.debug(string.Format("{0} App was inactive for {1} sec", TAG, delta));
            GetServerUserInfo();
        }

        ApplicationFocus?.Invoke();
    }
}
