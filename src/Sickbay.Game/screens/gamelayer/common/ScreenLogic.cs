using Sickbay.Engine.Objects;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// The behaviour of a game-layer screen. When created it takes the view from its canvas and hides it, wires the
/// view's buttons, subscribes to the canvas's Show and Hide and then to the feature systems' events, in that order.
/// Subscriptions are never removed: the screens live as long as the game scene.
/// </summary>
public abstract class ScreenLogic<TCanvas, TView> : Component
    where TCanvas : GameCanvas<TCanvas, TView>
    where TView : Component
{
    protected TView _view = null!;
    protected bool _show;

    /// <summary>Whether the screen is on show.</summary>
    public bool IsShown => _show;

    /// <summary>Whether the screen subscribes to its canvas's Show and Hide; overlays that switch themselves do not.</summary>
    protected virtual bool FollowsCanvas => true;

    /// <summary>Whether the view starts hidden; the device panels keep their shared view active.</summary>
    protected virtual bool HidesView => true;

    protected override void Awake()
    {
        var canvas = GameCanvas<TCanvas, TView>.Instance
            ?? throw new InvalidOperationException($"[{GetType().Name}] the scene holds no {typeof(TCanvas).Name}.");
        _view = canvas.View;
        if (HidesView)
        {
            _view.GameObject.SetActive(false);
        }

        WireButtons();
        if (FollowsCanvas)
        {
            canvas.Show += Show;
            canvas.Hide += Hide;
        }

        Subscribe();
    }

    /// <summary>Adds the handlers of the view's buttons.</summary>
    protected virtual void WireButtons()
    {
    }

    /// <summary>Adds the handlers of the feature systems' events.</summary>
    protected virtual void Subscribe()
    {
    }

    public abstract void Show();

    public abstract void Hide();

    /// <summary>The guard and activation every Show starts with; false when the screen was on show already.</summary>
    protected bool BeginShow()
    {
        if (_show)
        {
            return false;
        }

        _show = true;
        _view.GameObject.SetActive(true);
        return true;
    }

    /// <summary>The guard and deactivation every Hide starts with; false when the screen was hidden already.</summary>
    protected bool BeginHide()
    {
        if (!_show)
        {
            return false;
        }

        _show = false;
        _view.GameObject.SetActive(false);
        return true;
    }
}
