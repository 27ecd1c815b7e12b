/*
 * Assembles the overlay's objects in code and hands the back and spinner to a Loader, which later
 * fades the one and rotates the other.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Windows;

/// <summary>Builds the busy overlay under a layer: a full-screen dark back and a ring of dots that turns, hidden at first.</summary>
public static class LoaderTemplate
{
    private const int Dots = 8;

    public static Loader Build(Transform parent)
    {
        var rect = UiFactory.Fill("Loader", parent);
        var back = UiFactory.Image(rect, UiPalette.Backdrop with { A = 0f });
        var spinnerRect = UiFactory.Rect("Spinner", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        var spinner = spinnerRect.GameObject.AddComponent<Image>();
        // The spinner's own image is invisible; it gives Loader a transform to rotate, carrying
        // the child dots round.
        spinner.Color = Color.Clear;
        spinner.RaycastTarget = false;
        for (var i = 0; i < Dots; i++)
        {
            var angle = i * 2f * MathF.PI / Dots;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f;
            var dot = UiFactory.Rect("Dot", spinnerRect, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(18, 18)).GameObject.AddComponent<Image>();
            dot.Sprite = ShapeSprites.Circle(18);
            // Opacity climbs round the ring from 0.25 at dot 0 to 1 at dot 7, forming a tail.
            dot.Color = Color.White with { A = 0.25f + 0.75f * i / (Dots - 1) };
            dot.RaycastTarget = false;
        }

        var loader = rect.GameObject.AddComponent<Loader>();
        loader.back = back;
        loader.image = spinner;
        // Loader.Show returns early on an active overlay that is not hiding, so starting inactive
        // lets the first call fade in.
        rect.GameObject.SetActive(false);
        return loader;
    }
}
