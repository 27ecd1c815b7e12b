using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Squashes its button while pressed and springs it back past its size on release, a short punch that says the
/// press was taken. With <see cref="SendEvent"/> set, holding the button keeps upgrading the selected device until
/// it is released.
/// </summary>
public sealed class ButtonClickAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scale while pressed.</summary>
    public float ScaleDown = 0.9f;

    public bool SendEvent;

    /// <summary>How far past its size the button swells after a release, and for how long.</summary>
    public const float PunchScale = 0.12f;
    public const float PunchTime = 0.2f;

    private Button? _button;
    private float _size = 1f;
    private float _smooth = 10f;
    private float _punch = PunchTime;
    private bool _pressed;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _size = 1f;
        _smooth = 10f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button is null || !_button.IsInteractable())
        {
            return;
        }

        _size = ScaleDown;
        _smooth = 40f;
        _pressed = true;
        PopupReports.PlayUISound(UISystem.Data.ButtonClick);
        if (SendEvent)
        {
            DeviceSystem.Events.AutoUpgradeStart?.Invoke();
        }
    }

    // No interactable test: a hold must stop even when the button greyed out under the finger.
    public void OnPointerUp(PointerEventData eventData)
    {
        _size = 1f;
        _smooth = 20f;
        if (_pressed)
        {
            _pressed = false;
            _punch = 0f;
        }
        if (SendEvent)
        {
            DeviceSystem.Events.AutoUpgradeStop?.Invoke();
        }
    }

    // A button hidden or removed under the finger gets no release: a hold it started ends with it, and the
    // button shows again at its own size.
    protected override void OnDisable()
    {
        if (_pressed && SendEvent)
        {
            DeviceSystem.Events.AutoUpgradeStop?.Invoke();
        }
        _pressed = false;
        _size = 1f;
        _punch = PunchTime;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        var t = Math.Clamp(Time.DeltaTime * _smooth, 0f, 1f);
        var scale = Transform.LocalScale;
        var size = _size;
        if (_punch < PunchTime)
        {
            _punch = MathF.Min(PunchTime, _punch + Time.DeltaTime);
            size += PunchScale * MathF.Sin(MathF.PI * _punch / PunchTime);
        }
        var target = new Vector3(size, size, 1f);
        Transform.LocalScale = scale + (target - scale) * t;
    }
}
