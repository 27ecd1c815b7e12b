namespace Sickbay.Engine.UI.Drawing;

/// <summary>Draws a finished UI draw list onto the screen.</summary>
public interface IUiRenderer
{
    /// <summary>Draws every command in order; <paramref name="screenHeight"/> lets the back-end flip to its own origin.</summary>
    void Render(UiDrawList list, int screenWidth, int screenHeight);
}
