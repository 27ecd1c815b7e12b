using Sickbay.Engine.Platform;

namespace Sickbay.Game.UI.Helpers;

/// <summary>The phone-or-tablet decision from the screen's size and density.</summary>
public static class DeviceTypeChecker
{
    public enum DeviceType
    {
        Tablet = 0,
        Phone = 1,
    }

    public static DeviceType GetDeviceType() => GetDeviceType(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>A phone up to 6.5 inches, or whenever the long side is at least twice the short one.</summary>
    public static DeviceType GetDeviceType(int width, int height, float dpi)
    {
        var aspect = Math.Max(width, height) / Math.Max(1, Math.Min(width, height));
        return DeviceDiagonalSizeInInches(width, height, dpi) <= 6.5f || aspect > 1 ? DeviceType.Phone : DeviceType.Tablet;
    }

    private static float DeviceDiagonalSizeInInches(int width, int height, float dpi) =>
        MathF.Sqrt(MathF.Pow(width / dpi, 2) + MathF.Pow(height / dpi, 2));
}
