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

    public static float Dpi { get; private set; } = 96f;

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The area free of notches: the whole window on the desktop.</summary>
    public static Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>Raised in the frame where the loop first sees a new size.</summary>
    public static event Action? Resized;

    internal static void Update(int width, int height, float dpi)
    {
        Dpi = dpi > 0f ? dpi : 96f;
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
