/*
 * Replays the submitted shapes in submission order, so later ones cover earlier ones. RaylibWindow
 * runs it after the pipeline's passes, which puts these shapes on top of them.
 */
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>Draws the frame's <see cref="ScreenDrawList"/>, turning its bottom-left origin into Raylib's top-left.</summary>
internal sealed class RaylibScreenListPass
{
    public void Draw(DrawContext context)
    {
        var height = context.Height;
        foreach (var shape in context.ScreenList.Shapes)
        {
            switch (shape)
            {
                case ScreenRect rect:
                    // Raylib wants the top edge: at height 960, a rectangle with Y 10 and height
                    // 20 has YMax 30 and is drawn from 930.
                    Rl.DrawRectangle((int)rect.Area.X, (int)(height - rect.Area.YMax), (int)rect.Area.Width, (int)rect.Area.Height,
                        RaylibColors.From(rect.Color));
                    break;
                case ScreenText text:
                    Rl.DrawText(text.Text, (int)text.Position.X, (int)(height - text.Position.Y - text.Size), (int)text.Size,
                        RaylibColors.From(text.Color));
                    break;
            }
        }
    }
}
