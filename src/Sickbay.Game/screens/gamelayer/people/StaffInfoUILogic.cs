/*
 * Shows a radial progress over a staff member in the Action state. StaffStateChanged only adds
 * panels; leaving the state is noticed in UpdatePanel, which the base class's Update calls and
 * which returns false to have the panel removed. The panel starts off screen and is placed by its
 * first update with a running timer.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Screens.GameLayer.People;

/// <summary>A circular progress over a staff member that fills while the treatment runs.</summary>
public sealed class StaffInfoUILogic : PlayingOverlay<StaffInfoCanvas, StaffInfoView, StaffInfoPanel>
{
    protected override void Subscribe() => StaffSystem.Events.StaffStateChanged += StaffStateChanged;

    public void StaffStateChanged(StaffObject staff)
    {
        if (staff.State != StaffState.Action)
        {
            return;
        }

        var panel = ScreenObjects.Clone<StaffInfoPanel>(_view.Panel, Transform);
        panel.Rect.AnchoredPosition = new Vector2(0f, -Screen.Height);
        panel.Staff = staff;
        panel.ShowTime = 0f;
        panel.Progress.FillAmount = 0f;
        panel.SetScale(panel.ShowCurve.Evaluate(0f));
        _panels.Add(panel);
    }

    protected override bool UpdatePanel(StaffInfoPanel panel)
    {
        var staff = panel.Staff;
        if (!staff.IsAlive() || staff.State != StaffState.Action)
        {
            return false;
        }

        // With the timer at zero or below the panel is hidden but kept, because the state is still
        // Action and the timer may yet run.
        var working = staff.ActionTimer > 0f;
        panel.GameObject.SetActive(working);
        if (!working)
        {
            return true;
        }

        panel.ShowTime += Time.DeltaTime / 0.4f;
        panel.SetScale(panel.ShowCurve.Evaluate(panel.ShowTime));
        // The timer counts the share left, so 0.25 gives a bar filled to 0.75.
        panel.Progress.FillAmount = 1f - staff.ActionTimer;
        if (staff.Ref.UIPoint is { } point && UISystem.Events.GetPositionScreen is { } position)
        {
            panel.Rect.AnchoredPosition = position(point.Position);
        }

        return true;
    }
}
