/*
 * Floats a money text above a patient who pays. PayMoney clones the text, fixes its world point
 * and adds it to _flys; Update advances each Timer from 0 to 1 and then removes the text. Place
 * turns the Timer into height and opacity, and is shared by both so that a new text starts out
 * correctly placed.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Screens.GameLayer.Fx;

/// <summary>A floating money text over every paying patient; each lives two seconds.</summary>
public sealed class FXUILogicFly : ScreenLogic<FXCanvas, FXView>
{
    private readonly List<FlyInfoView> _flys = new();
    private float _height;

    protected override bool FollowsCanvas => false;

    protected override bool HidesView => false;

    /// <summary>The texts on show.</summary>
    public IReadOnlyList<FlyInfoView> Flys => _flys;

    protected override void Subscribe()
    {
        // Full height of the rise, a tenth of the screen's height, read once here; a later change
        // of screen size does not alter it.
        _height = Screen.Height / 10;
        CustomerSystem.Events.CustomerPayMoney += PayMoney;
    }

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    public void PayMoney(CustomerObject patient, double money)
    {
        if (money == 0 || patient.Ref.UIPoint is not { } point)
        {
            return;
        }

        var fly = ScreenObjects.Clone<FlyInfoView>(_view.FlyInfo, Transform);
        fly.Text.Text = TextFormatting.ToKiloFormat(money);
        // A copy of the position, so the text stays where the patient paid even if the patient
        // walks on.
        fly.WorldPoint = point.Position;
        fly.Timer = 0f;
        Place(fly);
        _flys.Add(fly);
    }

    protected override void Update()
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (var i = _flys.Count - 1; i >= 0; i--)
        {
            var fly = _flys[i];
            if (!fly.IsAlive())
            {
                _flys.RemoveAt(i);
                continue;
            }

            // Half speed makes Timer reach 1 after two seconds; after 0.5 s it stands at 0.25.
            fly.Timer += Time.DeltaTime * 0.5f;
            Place(fly);
            if (fly.Timer >= 1f)
            {
                _flys.RemoveAt(i);
                ScreenObjects.Remove(fly);
            }
        }
    }

    private void Place(FlyInfoView fly)
    {
        // The rise moves the inner Panel while the root follows the world point, so camera
        // movement and the rise do not overwrite each other.
        fly.Panel.LocalPosition = new Vector3(0f, fly.CurveMove.Evaluate(fly.Timer) * _height, 0f);
        fly.Group.Alpha = fly.CurveAlpha.Evaluate(fly.Timer);
        if (UISystem.Events.GetPositionScreen is { } position)
        {
            fly.Rect.AnchoredPosition = position(fly.WorldPoint);
        }
    }
}
