using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Windows;

/// <summary>Sizes a popup panel each frame to a desired size capped by the screen (negative margins keep it inside).</summary>
public class BasePopupLayout : Component
{
    private RectTransform? notification;

    public float desiredWithd { get; set; }

    public float desiredHeight { get; set; }

    public float xMargins { get; set; }

    public float yMargins { get; set; }

    /// <summary>The panel size for a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> pixels.</summary>
    public Vector2 SizeFor(float screenWidth, float screenHeight) =>
        new(Math.Min(desiredWithd, screenWidth + 2 * xMargins), Math.Min(desiredHeight, screenHeight + 2 * yMargins));

    protected override void Start() => notification = Transform as RectTransform;

    protected override void Update()
    {
        if (notification is null)
        {
            return;
        }

        notification.SizeDelta = SizeFor(Screen.Width, Screen.Height);
        notification.AnchoredPosition = new Vector2(0f, yMargins);
    }
}

/// <summary>The same sizing for notification panels.</summary>
public sealed class NotificationLayout : BasePopupLayout
{
}
