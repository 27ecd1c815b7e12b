/*
 * Keeps one label per tip jar in step with the jar's value. LevelLoaded rebuilds the labels,
 * switched off, from the current level. From then on LateUpdate does the work each frame: it shows
 * or hides the overlay by the playing state, and while playing passes each label to UpdatePanel.
 * No event announces an emptied jar; it is noticed when a visible label's value has dropped to
 * zero.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>
/// One panel per tip jar of the location, shown over the jar while it holds money, with a coin burst when a tap
/// empties it. The overlay shows itself exactly while the game is playing.
/// </summary>
public sealed class TipsUILogic : ScreenLogic<TipsCanvas, TipsView>
{
    private const float BurstSeconds = 3f;

    private readonly List<TipsPanel> _panels = new();
    private List<LevelTips> _tips = new();

    public IReadOnlyList<TipsPanel> Panels => _panels;

    protected override bool FollowsCanvas => false;

    protected override void Subscribe()
    {
        LevelSystem.Events.LevelLoaded += LevelLoaded;
    }

    public void LevelLoaded()
    {
        // Copies the jars into a list of its own; with no level loaded the list is empty and the
        // old panels are still removed.
        _tips = [.. LevelSystem.Data.CurrentLevel?.Ref.Tips ?? []];
        foreach (var panel in _panels)
        {
            ScreenObjects.Remove(panel);
        }

        _panels.Clear();
        // Panels start a full canvas height down, out of sight until UpdatePanel gives them a real
        // position.
        var offScreen = new System.Numerics.Vector2(0, -UISystem.Data.MainCanvas!.Size.Y);
        foreach (var jar in _tips)
        {
            var panel = ScreenObjects.Clone<TipsPanel>(_view.Panel, Transform);
            panel.Rect().AnchoredPosition = offScreen;
            panel.LevelTips = jar;
            panel.GameObject.SetActive(false);
            _panels.Add(panel);
        }
    }

    public override void Show() => BeginShow();

    public override void Hide() => BeginHide();

    // Late, so the labels sit over the jars as this frame's camera sees them.
    protected override void LateUpdate()
    {
        if (!GameSystem.Data.GamePlaying)
        {
            // Runs each frame outside play, so hiding has to tolerate being repeated; the same
            // goes for Show below.
            Hide();
            return;
        }

        Show();
        foreach (var panel in _panels)
        {
            UpdatePanel(panel);
        }
    }

    /// <summary>
    /// The panel's own active flag remembers the last state. Going from 50 to 0 hides it and plays
    /// one burst; the next frame finds it inactive at 0 and does nothing.
    /// </summary>
    private void UpdatePanel(TipsPanel panel)
    {
        // A jar that is gone counts as empty, so its visible label also ends with a burst.
        var value = panel.LevelTips.IsAlive() ? panel.LevelTips.Value : 0d;
        var active = panel.GameObject.ActiveSelf;
        if (value <= 0d && active)
        {
            panel.GameObject.SetActive(false);
            // The burst is parented to the overlay, not to the panel just switched off, which
            // would hide it too.
            var burst = Tools.AddObject(panel.FX_CoinExtra, Transform, activate: true);
            burst.Transform.Position = panel.Transform.Position;
            burst.AddComponent<DestroyAfter>().Seconds = BurstSeconds;
            return;
        }

        if (value > 0d && !active)
        {
            panel.GameObject.SetActive(true);
        }

        // An active panel here means a value above zero, hence a living jar, so LevelTips can be
        // read. Without a position handler the text and place stay unchanged.
        if (panel.GameObject.ActiveSelf && UISystem.Events.GetPositionScreen is { } position)
        {
            panel.TextMoney.Text = TextFormatting.ToKiloFormat(value);
            panel.Rect().AnchoredPosition = position(panel.LevelTips!.Transform.Position);
        }
    }
}
