using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>Builds the tutorial pointer: a glowing highlight and a bobbing arrow, neither of which takes a tap.</summary>
public static class TutorialTemplate
{
    /// <summary>How far the highlight reaches past the target on each axis, in canvas units.</summary>
    public const float HolePadding = 20f;

    /// <summary>Room between the target's edge and the arrow's centre.</summary>
    public const float ArrowGap = 52f;

    private static readonly Color Glow = Color.FromBytes(255, 210, 40, 230);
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
        var glow = view.Hole.GameObject.AddComponent<Image>();
        glow.Sprite = PointerSprites.Ring();
        glow.Color = Glow;
        glow.RaycastTarget = false;

        view.Arrow = UiFactory.Rect("Arrow", viewRect, Vector2.Zero, Vector2.Zero, sizeDelta: Vector2.Zero);
        var picture = UiFactory.Rect("ArrowPicture", view.Arrow, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 100), new Vector2(64, 72));
        var arrow = picture.GameObject.AddComponent<Image>();
        arrow.Sprite = PointerSprites.Arrow();
        arrow.Color = ArrowColor;
        arrow.RaycastTarget = false;

        // Its references are set before it wakes: enabling it starts the animation.
        using (Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            view.Animation = viewRect.GameObject.AddComponent<PointerAnimation>();
            view.Animation.ArrowPicture = picture;
            view.Animation.Hole = view.Hole;
            view.Animation.Fade = view.Fade;
        }
        canvas.View = view;
        return canvas;
    }
}
