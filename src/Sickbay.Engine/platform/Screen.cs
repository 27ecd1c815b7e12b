namespace Sickbay.Engine.Platform;

/// <summary>Orientation of the screen.</summary>
public enum ScreenOrientation
{
    Unknown,
    Portrait,
    Landscape,
}

/// <summary>Size of the screen in pixels, its dpi and safe area; the loop refreshes it each frame.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>
    /// The dpi a desktop window reports: the game's layout rules were tuned for phone screens, so the
    /// portrait window counts as a phone-sized screen at any size it is usually opened at.
    /// </summary>
    public const float DesktopDpi = 400f;

    public static float Dpi { get; private set; } = DesktopDpi;

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The area free of notches: the whole window on the desktop.</summary>
    public static Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>Raised in the frame where the loop first sees a new size.</summary>
    public static event Action? Resized;

    internal static void Update(int width, int height, float dpi)
    {
        Dpi = dpi > 0f ? dpi : DesktopDpi;
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
