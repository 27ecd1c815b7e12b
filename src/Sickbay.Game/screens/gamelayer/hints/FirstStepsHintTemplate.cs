/*
 * Builds the bubble that points a new player at the next tap, and returns its canvas with the view
 * filled in. One small centred root carries the caption and the arrow, so moving that root moves
 * both, while Bubble and Arrow are also exposed for separate adjustment. The offsets are measured
 * from the root, which stands for the point being shown.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Hints;

/// <summary>Builds the first-steps hint: a rounded caption with the tutorial's arrow under it.</summary>
public static class FirstStepsHintTemplate
{
    /// <summary>How far above its point the bubble's foot sits, in canvas units.</summary>
    public const float Lift = 40f;

    /// <summary>From the arrow's centre to the caption's centre.</summary>
    public const float BubbleOffset = 64f;

    public static readonly Vector2 BubbleSize = new(330, 56);

    private static readonly Color ArrowColor = Color.FromBytes(255, 196, 30);

    public static FirstStepsHintCanvas Build(RectTransform main)
    {
        var root = UiFactory.Fill("FirstStepsHintCanvas", main);
        var canvas = root.GameObject.AddComponent<FirstStepsHintCanvas>();
        var view = UiFactory.Fill("FirstStepsHintView", root).GameObject.AddComponent<FirstStepsHintView>();

        // Centred, as the screen positions of world points are.
        var rect = UiFactory.Rect("Hint", (RectTransform)view.Transform, new Vector2(0.5f), new Vector2(0.5f), sizeDelta: new Vector2(10, 10));
        // Sits on the root and so covers caption and arrow alike; the hint hovers near the thing
        // to tap and must let the tap through.
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // The caption's centre is 40 + 64 = 104 above the point. Half its height is 28, so its
        // lower edge is at 76, clear of the arrow's top at 63.
        var bubble = ScreenLook.At("Bubble", rect, new Vector2(0.5f), new Vector2(0, Lift + BubbleOffset), BubbleSize);
        ScreenLook.Panel(bubble, ScreenLook.Shade, 20);
        var text = ScreenLook.Text(bubble, "Text", string.Empty, 24, UiPalette.Ink);
        // Centred at Lift with a height of 46, the arrow ends 40 - 23 = 17 above the point and
        // does not cover it.
        var arrow = ScreenLook.At("Arrow", rect, new Vector2(0.5f), new Vector2(0, Lift), new Vector2(40, 46));
        var picture = arrow.GameObject.AddComponent<Image>();
        picture.Sprite = PointerSprites.Arrow();
        picture.Color = ArrowColor;

        var hint = rect.GameObject.AddComponent<TextHint>();
        // The hint gets the root's group, so a change to the group's alpha affects the arrow as
        // well as the caption.
        hint.c = group;
        hint.textAbout = text;
        hint.DisableRaycastOnce();
        view.Hint = hint;
        view.Bubble = bubble;
        view.Arrow = arrow;
        // Assigned once Hint, Bubble and Arrow are set, so code reading the canvas's view finds
        // them in place.
        canvas.View = view;
        return canvas;
    }
}
