/*
 * Shows a bubble over a patient when CustomerBubbleOn is raised and shrinks it away after
 * CustomerBubbleOff. The handlers only add a panel or turn its direction; the base class's Update
 * then passes the panels in _panels to UpdatePanel, which follows the patient, advances the
 * animation and returns false once the panel can be destroyed. Time runs from 0 to 1 both ways,
 * and IsShow decides how it is read.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Screens.GameLayer.People;

/// <summary>A bubble over a patient a staff member reached, with the icon of the device the patient came for.</summary>
public sealed class CustomerInfoUILogic : PlayingOverlay<CustomerInfoCanvas, CustomerInfoView, CustomerInfoPanel>
{
    /// <summary>
    /// Seconds for a full grow or shrink: a frame of 0.1 s moves Time by 0.2.
    /// </summary>
    private readonly float _timeInOut = 0.5f;

    protected override void Subscribe()
    {
        CustomerSystem.Events.CustomerBubbleOn += CustomerBubbleOn;
        CustomerSystem.Events.CustomerBubbleOff += CustomerBubbleOff;
    }

    public void CustomerBubbleOn(CustomerObject patient)
    {
        // One panel per patient is the rule here, since CustomerBubbleOff turns only the first
        // match and a second panel would stay up.
        if (_panels.Exists(p => p.Customer == patient))
        {
            return;
        }

        patient.IsBubbleOn = true;
        var panel = ScreenObjects.Clone<CustomerInfoPanel>(_view.Panel, Transform);
        // Off screen until the next frame places it.
        panel.Rect.AnchoredPosition = new Vector2(0f, -Screen.Height);
        panel.Customer = patient;
        panel.Icon.Sprite = patient.Rule?.DeviceTarget?.Icon;
        panel.IsShow = true;
        panel.Time = 0f;
        panel.SetScale(panel.ShowCurve.Evaluate(0f));
        panel.Group.Alpha = 0f;
        _panels.Add(panel);
    }

    /// <summary>
    /// Only starts the shrink; the panel stays in _panels until UpdatePanel reports it finished.
    /// Without a panel for the patient nothing happens.
    /// </summary>
    public void CustomerBubbleOff(CustomerObject patient)
    {
        if (_panels.Find(p => p.Customer == patient) is { } panel)
        {
            panel.IsShow = false;
            panel.Time = 0f;
        }
    }

    protected override bool UpdatePanel(CustomerInfoPanel panel)
    {
        // Checked before the patient's Ref is read; a patient who is gone loses the bubble at
        // once, without the shrink.
        if (!panel.Customer.IsAlive())
        {
            return false;
        }

        if (panel.Customer.Ref.UIPoint is { } point && UISystem.Events.GetPositionScreen is { } position)
        {
            panel.Rect.AnchoredPosition = position(point.Position);
        }

        if (panel.IsShow)
        {
            if (panel.Time < 1f)
            {
                panel.Time = Math.Min(1f, panel.Time + Time.DeltaTime / _timeInOut);
                panel.SetScale(panel.ShowCurve.Evaluate(panel.Time));
                panel.Group.Alpha = panel.ShowCurve.Evaluate(panel.Time);
            }

            return true;
        }

        // The bubble shrinks away at the same pace it grew in.
        panel.Time = Math.Min(1f, panel.Time + Time.DeltaTime / _timeInOut);
        panel.SetScale(panel.HideCurve.Evaluate(panel.Time));
        // The fade reads ShowCurve backwards: Time 0 gives its end value 1, and Time 1 gives its
        // start value 0.
        panel.Group.Alpha = panel.ShowCurve.Evaluate(1f - panel.Time);
        return panel.Time < 1f;
    }
}
