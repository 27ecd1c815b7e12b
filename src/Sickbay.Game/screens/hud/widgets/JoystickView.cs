using System.Numerics;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>An on-screen joystick that appears under the finger and tells a tap from a drag: a release that never left the dead zone is a tap.</summary>
public sealed class JoystickView : FixedJoystick
{
    public const float TAP_DEAD_ZONE = 0.1f;

    private Action? _onClick;
    private bool isDrag;
    private Vector2 baseAnchoredPosition;

    /// <summary>Never read; kept with the view's editor settings.</summary>
    public float floatingHandleRange { get; set; } = 3f;

    /// <summary>Never read; kept with the view's editor settings.</summary>
    public bool hideHandleWhenInactive { get; set; } = true;

    public void SetOnButtonClick(Action? onClick) => _onClick = onClick;

    protected override void Start()
    {
        base.Start();
        DeadZone = TAP_DEAD_ZONE;
        if (Background is not null)
        {
            baseAnchoredPosition = Background.AnchoredPosition;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Background is not null)
        {
            Background.Position = new Vector3(eventData.Position, 0f);
        }

        base.OnPointerDown(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised)
    {
        base.HandleInput(magnitude, normalised);
        if (magnitude > DeadZone)
        {
            isDrag = true;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!isDrag)
        {
            _onClick?.Invoke();
        }

        isDrag = false;
        if (Background is not null)
        {
            Background.AnchoredPosition = baseAnchoredPosition;
        }
    }
}
