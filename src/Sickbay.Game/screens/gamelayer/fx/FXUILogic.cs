using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Fx;

/// <summary>
/// Coin flights between the world and the money counter of the top HUD: a coin from every paying patient, a burst
/// to the counter for any other earning, and coins from the counter to the selected device (or the middle of the
/// screen) for a spend.
/// </summary>
public sealed class FXUILogic : ScreenLogic<FXCanvas, FXView>
{
    private readonly List<FXTask> _tasks = new();

    /// <summary>The coins' base speed: the share of the remaining way they cover per second.</summary>
    public float Speed1 = 6f;

    protected override bool FollowsCanvas => false;

    protected override bool HidesView => false;

    /// <summary>Coins a spend sends out, and the most an earning other than a patient's pay sends in.</summary>
    public const int SpendCoins = 3;
    public const int EarnCoins = 6;

    private double? _lastMoney;
    private bool _paidThisFrame;

    public IReadOnlyList<FXTask> Tasks => _tasks;

    protected override void Subscribe() => CustomerSystem.Events.CustomerPayMoney += Paid;

    private void Paid(CustomerObject patient, double money)
    {
        if (money > 0d && patient.IsAlive())
        {
            MoneyOnScreenAdd(patient.GameObject, 1f);
            _paidThisFrame = true;
        }
    }

    // After the frame's money changes: a fall is a spend, a rise that no patient paid is another earning.
    protected override void LateUpdate()
    {
        var money = GameSystem.Data.GamePlaying ? PlayerSystem.Data.CurrentPlayer?.Money1.AmountView : null;
        if (_lastMoney is { } last && money is { } now && HudTopCanvas.Instance?.View.IconMoney1 is { } icon)
        {
            var counter = GetPositionScreenUI(icon);
            if (now < last)
            {
                var target = DeviceSystem.Data.SelectedDevice is { } device ? GetPositionScreen(device.Transform.Position) : Vector2.Zero;
                for (var i = 0; i < SpendCoins; i++)
                {
                    StartFlight(counter, [target + 60f * RandomSource.Shared.InsideUnitCircle()], 0);
                }
            }
            else if (now > last && !_paidThisFrame)
            {
                for (var i = 0; i < EarnCoins; i++)
                {
                    StartMove(200f * RandomSource.Shared.InsideUnitCircle(), 120f * RandomSource.Shared.InsideUnitCircle(), 1);
                }
            }
        }
        _lastMoney = money;
        _paidThisFrame = false;
    }

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    /// <summary>One coin per started unit of money (2.5 gives three), scattered around the object, then gathered at the counter.</summary>
    public void MoneyOnScreenAdd(GameObject worldObject, float money)
    {
        var source = GetPositionScreen(worldObject.Transform.Position);
        for (var count = 1; count - 1 < money; count++)
        {
            var r = RandomSource.Shared.InsideUnitCircle();
            StartMove(source, source + 200f * r, 1);
        }
    }

    public void StartMove(Vector2 source, Vector2 target, int value)
    {
        var icon = HudTopCanvas.Instance?.View.IconMoney1;
        StartFlight(source, [target, icon is null ? target : GetPositionScreenUI(icon)], value);
    }

    private void StartFlight(Vector2 source, List<Vector2> targets, int value)
    {
        var task = new FXTask
        {
            Source = source,
            Targets = targets,
            Value = value,
            Speed = Speed1 * RandomSource.Shared.Range(0.8f, 1.2f),
            FXMoney = ScreenObjects.Clone<FXMoney>(_view.FXMoney, _view.Transform),
        };
        task.FXMoney.Rect.AnchoredPosition = source;
        _tasks.Add(task);
    }

    protected override void Update()
    {
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            var task = _tasks[i];
            var rect = task.FXMoney.Rect;
            var target = task.Targets[task.TargetIndex];
            var t = Math.Clamp(Time.DeltaTime * task.Speed, 0f, 1f);
            rect.AnchoredPosition += (target - rect.AnchoredPosition) * t;
            if (Vector2.Distance(rect.AnchoredPosition, target) < 10f && ++task.TargetIndex >= task.Targets.Count)
            {
                _tasks.RemoveAt(i);
                ScreenObjects.Remove(task.FXMoney);
            }
        }
    }

    private static Vector2 GetPositionScreen(Vector3 world) =>
        UISystem.Events.GetPositionScreen?.Invoke(world) ?? Vector2.Zero;

    /// <summary>A screen element's position on the main canvas, from its centre.</summary>
    private static Vector2 GetPositionScreenUI(RectTransform element)
    {
        var canvas = UISystem.Data.MainCanvas;
        if (canvas is null)
        {
            return Vector2.Zero;
        }

        var local = canvas.InverseTransformPoint(element.Position);
        return new Vector2(local.X, local.Y);
    }
}
