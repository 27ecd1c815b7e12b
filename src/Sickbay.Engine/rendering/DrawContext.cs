namespace Sickbay.Engine.Rendering;

/// <summary>What a pass knows about the frame it draws.</summary>
/// <param name="Width">Screen width in pixels.</param>
/// <param name="Height">Screen height in pixels.</param>
/// <param name="Frame">Frame number.</param>
/// <param name="ScreenList">The immediate 2D shapes submitted this frame.</param>
public sealed record DrawContext(int Width, int Height, long Frame, ScreenDrawList ScreenList);
