using System.Numerics;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>Puts a device panel next to its device and keeps it on screen.</summary>
public static class DevicePanelPlacement
{
    private const float Margin = 40f;

    /// <summary>Places the panel at the device's panel point, pushed back on screen, with its arrow still at the device.</summary>
    public static Vector2 Place(DevicePanel panel, DeviceObject device)
    {
        panel.Rect.AnchoredPosition = PanelPoint(device);
        var offset = GetOffset(panel);
        panel.Rect.AnchoredPosition += offset;
        panel.Arrow.AnchoredPosition = -offset;
        return offset;
    }

    public static Vector2 PanelPoint(DeviceObject device) =>
        device.Ref.UIPoint is { } point && UISystem.Events.GetPositionScreen is { } position
            ? position(point.Position)
            : Vector2.Zero;

    /// <summary>The shift that keeps the panel's edges on screen, with a margin: right edge first.</summary>
    public static Vector2 GetOffset(DevicePanel panel) =>
        GetOffset(panel.LeftPoint.Position.X, panel.RightPoint.Position.X, Screen.Width);

    public static Vector2 GetOffset(float left, float right, float screenWidth)
    {
        if (right > screenWidth)
        {
            return new Vector2(screenWidth - right - Margin, 0f);
        }

        return left < 0f ? new Vector2(Margin - left, 0f) : Vector2.Zero;
    }
}
