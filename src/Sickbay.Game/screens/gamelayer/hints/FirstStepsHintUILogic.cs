using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Selection;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Screens.GameLayer.Hints;

/// <summary>
/// Tells a new player the taps no tutorial step points at: the first room to unlock while nothing earns yet, and a
/// device's or a hired member's gift box, which keeps its income back until tapped. The hint shows after a short wait
/// with nothing else on screen (no popup, panel, window or tutorial pointer) and goes once the tap is made.
/// </summary>
public sealed class FirstStepsHintUILogic : ScreenLogic<FirstStepsHintCanvas, FirstStepsHintView>
{
    public const string UnlockKey = "hint_first_unlock";
    public const string DeviceBoxKey = "hint_open_box";
    public const string StaffBoxKey = "hint_open_staff_box";

    /// <summary>Seconds the game waits on the tap before the hint shows, so a player who knows what to do never sees it.</summary>
    public const float Delay = 1.5f;

    private string? _key;
    private float _waited;
    // Until the player's own first touch the camera keeps the hinted point in view.
    private bool _follow;

    /// <summary>The localization key of the hint on show (or waiting to show); none while nothing is hinted.</summary>
    public string? Key => _key;

    /// <summary>Whether the bubble is on screen.</summary>
    public bool Visible => _view.Hint.GameObject.ActiveSelf;

    protected override bool FollowsCanvas => false;

    public override void Show() => BeginShow();

    public override void Hide() => BeginHide();

    protected override void Start() => Show();

    protected override void LateUpdate()
    {
        var (key, point) = Wanted();
        if (key != _key)
        {
            _key = key;
            _waited = 0f;
            _follow = true;
            if (Visible)
            {
                _view.Hint.Hide(inst: key is not null);
            }
        }
        if (key is null || point is null || UISystem.Events.GetPositionScreen is not { } toScreen)
        {
            return;
        }

        _waited += Time.DeltaTime;
        if (_waited < Delay)
        {
            return;
        }
        _follow &= !UserInput.GetMouseButtonDown(MouseButton.Left);
        var below = Place(toScreen(point.Position));
        if (_follow)
        {
            KeepInView(point.Position, below);
        }
        if (!Visible)
        {
            _view.Hint.Show(_view.Hint.Transform, () => _view.Hint.SetText(Utils.Localize(key)));
        }
    }

    /// <summary>Canvas units at the top kept for the top HUD.</summary>
    public const float TopHudHeight = 200f;

    /// <summary>Canvas units at the bottom kept for the bottom HUD's buttons and the banner.</summary>
    public const float BottomHudHeight = 200f;

    // Under the point, so the caption lies on the floor in front of the room rather than over its sign and beds;
    // above it only where the bottom HUD would cover it. Answers whether it went under.
    private bool Place(Vector2 at)
    {
        ((RectTransform)_view.Hint.Transform).AnchoredPosition = at;
        var half = ((RectTransform)_view.Transform).Rect.Size / 2f;
        var width = FirstStepsHintTemplate.BubbleSize.X / 2f + 8f;
        var x = Math.Clamp(at.X, -half.X + width, MathF.Max(-half.X + width, half.X - width)) - at.X;
        var rise = FirstStepsHintTemplate.Lift + FirstStepsHintTemplate.BubbleOffset;
        var below = at.Y - rise - FirstStepsHintTemplate.BubbleSize.Y / 2f > -half.Y + BottomHudHeight;
        _view.Bubble.AnchoredPosition = new Vector2(x, below ? -rise : rise);
        _view.Arrow.AnchoredPosition = new Vector2(0f, below ? -FirstStepsHintTemplate.Lift : FirstStepsHintTemplate.Lift);
        _view.Arrow.LocalRotation = below ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        return below;
    }

    // The camera brings the point, with its arrow and caption, between the two HUDs: a hint under a HUD or off the
    // screen points at nothing the player can tap.
    private void KeepInView(Vector3 point, bool below)
    {
        var height = ((RectTransform)_view.Transform).Rect.Size.Y;
        if (height <= 0f)
        {
            return;
        }
        var caption = FirstStepsHintTemplate.Lift + FirstStepsHintTemplate.BubbleOffset + FirstStepsHintTemplate.BubbleSize.Y / 2f;
        var bottom = (BottomHudHeight + (below ? caption : 0f)) / height;
        var top = 1f - (TopHudHeight + (below ? 0f : caption)) / height;
        CameraSystem.Events.ShowGroundPoint?.Invoke(point, bottom, top);
    }

    private static (string? Key, Transform? Point) Wanted()
    {
        if (!GameSystem.Data.GamePlaying || SomethingElseOnScreen())
        {
            return (null, null);
        }

        var devices = DeviceSystem.Data.Devices.Where(d => d.IncomeMoney > 0d).ToList();
        foreach (var device in devices.Where(d => d.Level > 0))
        {
            if (device.Ref.Ports.FirstOrDefault(IsBoxed) is { } port)
            {
                return (DeviceBoxKey, port.Box!.Transform);
            }
        }
        if (StaffSystem.Data.Staff.FirstOrDefault(m => StaffBox.IsBoxed(m) && m.Ref.Box!.AnimationName == StaffBox.Idle) is { } member)
        {
            return (StaffBoxKey, member.Transform);
        }
        if (devices.Count > 0 && devices.All(d => d.Level == 0) && PlayerSystem.Data.CurrentPlayer is { } player)
        {
            var first = devices.MinBy(d => d.UnlockMoney)!;
            if (first.UnlockMoney <= player.Money1.Amount)
            {
                return (UnlockKey, first.Ref.UIArrowPoint ?? first.Transform);
            }
        }
        return (null, null);
    }

    private static bool IsBoxed(DevicePort port) =>
        port.GameObject.ActiveSelf && port.Box is { } box && box.GameObject.ActiveSelf && box.AnimationName != DeviceLogicSelect.BoxOpenAnimation;

    private static bool SomethingElseOnScreen() =>
        TutorialSystem.Data.CameraSweeping
        || BackKeyCloser.AnyOpen
        || DeviceSystem.Data.SelectedDevice is not null
        || BackKeyCloser.WindowOpen
        || TutorialCanvas.Instance?.View.GameObject.ActiveInHierarchy == true;
}
