using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>Builds the tutorial pointer: a glowing highlight and a bobbing arrow, neither of which takes a tap.</summary>
public static class TutorialTemplate
{
    /// <summary>How far the highlight reaches past the target on each axis, in canvas units.</summary>
    public const float HolePadding = 20f;

    /// <summary>Room between the target's edge and the arrow's centre.</summary>
    public const float ArrowGap = 52f;

    private static readonly Color Glow = Color.FromBytes(255, 226, 70, 120);
    private static readonly Color ArrowColor = Color.FromBytes(255, 196, 30);

    public static TutorialCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("TutorialCanvas", main);
        var canvas = root.GameObject.AddComponent<TutorialCanvas>();
        var viewRect = UiFactory.Fill("TutorialView", root);
        var view = viewRect.GameObject.AddComponent<TutorialView>();
        view.Fade = viewRect.GameObject.AddComponent<CanvasGroup>();
        view.Fade.BlocksRaycasts = false;
        view.Fade.Interactable = false;

        view.Hole = UiFactory.Rect("Hole", viewRect, Vector2.Zero, Vector2.Zero, sizeDelta: new Vector2(120, 120));
        var glow = UiFactory.Image(view.Hole, Glow, 22);
        glow.RaycastTarget = false;

        view.Arrow = UiFactory.Rect("Arrow", viewRect, Vector2.Zero, Vector2.Zero, sizeDelta: Vector2.Zero);
        var picture = UiFactory.Rect("ArrowPicture", view.Arrow, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 100), new Vector2(64, 72));
        var arrow = picture.GameObject.AddComponent<Image>();
        arrow.Sprite = PointerArrowSprite.Get();
        arrow.Color = ArrowColor;
        arrow.RaycastTarget = false;

        view.Animation = viewRect.GameObject.AddComponent<PointerAnimation>();
        view.Animation.ArrowPicture = picture;
        view.Animation.Hole = view.Hole;
        view.Animation.Fade = view.Fade;
        canvas.View = view;
        return canvas;
    }
}

/// <summary>A white arrow pointing down (a head over a stem), drawn once; images tint it.</summary>
public static class PointerArrowSprite
{
    private const int Width = 64;
    private const int Height = 72;
    private static Sprite? _sprite;

    public static Sprite Get() => _sprite ??= Draw();

    private static Sprite Draw()
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Max(Head(x + 0.5f, y + 0.5f), Stem(x + 0.5f, y + 0.5f));
                var i = (y * Width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255);
            }
        }

        return Sprite.FromTexture(new Texture2D(Width, Height, pixels, "tutorial-arrow"));
    }

    // Texture rows run top to bottom: the head's point is at the bottom row.
    private static float Head(float x, float y)
    {
        const float top = 34f;
        if (y < top)
        {
            return 0f;
        }

        var half = (Height - y) / (Height - top) * (Width / 2f);
        return Math.Clamp(half - Math.Abs(x - Width / 2f) + 0.5f, 0f, 1f);
    }

    private static float Stem(float x, float y) => y < 36f ? Math.Clamp(12f - Math.Abs(x - Width / 2f) + 0.5f, 0f, 1f) : 0f;
}
