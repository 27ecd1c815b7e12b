using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Flow;

namespace Sickbay.Game.Screens.GameLayer.People;

/// <summary>
/// An overlay of panels over moving people: shown while the game plays, hidden with all its panels destroyed
/// while it does not. At most one panel leaves per frame.
/// </summary>
public abstract class PlayingOverlay<TCanvas, TView, TPanel> : ScreenLogic<TCanvas, TView>
    where TCanvas : GameCanvas<TCanvas, TView>
    where TView : Component
    where TPanel : Component
{
    protected readonly List<TPanel> _panels = new();

    protected override bool FollowsCanvas => false;

    public IReadOnlyList<TPanel> Panels => _panels;

    public override void Show() => BeginShow();

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        foreach (var panel in _panels)
        {
            ScreenObjects.Remove(panel);
        }

        _panels.Clear();
    }

    protected override void Update()
    {
        if (!GameSystem.Data.GamePlaying)
        {
            Hide();
            return;
        }

        Show();
        foreach (var panel in _panels)
        {
            if (!UpdatePanel(panel))
            {
                _panels.Remove(panel);
                ScreenObjects.Remove(panel);
                return;
            }
        }
    }

    /// <summary>Moves and animates one panel; false when it must go.</summary>
    protected abstract bool UpdatePanel(TPanel panel);
}
