/*
 * Assembles the tutorial overlay's object tree in code. Create lays the shade, highlight and text
 * strip under one root, has BuildArrow add the arrow last, wires the parts into a
 * UniversalTutorScreen and returns it after Init, ready for the chained setters. The shade doubles
 * as the press catcher, so the decorations over it are kept out of raycasts. The arrow's skeleton
 * is built on first request and then shared between overlays.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>
/// Builds <see cref="UniversalTutorScreen"/>: a shade over the screen that takes the presses, a glowing
/// highlight, a text strip and a skeletal arrow ("open", "Idle", "close") on its own canvas.
/// </summary>
public static class UniversalTutorScreenTemplate
{
    private static readonly Color Shade = Color.FromBytes(10, 20, 30, 170);
    private static readonly Color Glow = Color.FromBytes(255, 210, 40, 230);
    private static readonly Color ArrowColor = Color.FromBytes(255, 196, 30);
    /// <summary>
    /// Filled by the first ArrowSkeleton call; later overlays get the same instance, so a change to
    /// the data would not stay with one arrow.
    /// </summary>
    private static SkeletonData? _arrow;

    /// <summary>Makes a fresh overlay under <paramref name="parent"/> (a canvas filling the screen) and runs its <c>Init</c>.</summary>
    public static UniversalTutorScreen Create(Transform parent)
    {
        var root = UiFactory.Fill(nameof(UniversalTutorScreen), parent);
        var canvas = root.GameObject.AddComponent<Canvas>();
        var shadeRect = UiFactory.Fill("Shade", root);
        var shadeGroup = shadeRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(shadeRect, Shade);
        // Sits on the shade's own object, whose image fills the screen, which is what lets a press
        // anywhere reach the action given to SetOnClick.
        var button = shadeRect.GameObject.AddComponent<Engine.UI.Controls.Button>();

        // Position and size are only starting values: Init hides this object, and SetMask shows it
        // again with the caller's own numbers.
        var mask = UiFactory.Rect("ReverseMask", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
        var glow = mask.GameObject.AddComponent<Image>();
        glow.Sprite = PointerSprites.Ring();
        glow.Color = Glow;
        // Lets a press on the highlight reach the shade's button; the text and the arrow graphic
        // are switched off for the same reason.
        glow.RaycastTarget = false;

        // The offset of -220 is also the first entry of _textPos below, so the two need to change
        // together.
        var strip = UiFactory.Rect("TextStrip", root, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -220), new Vector2(0, 120));
        var text = UiFactory.Label(UiFactory.Fill("Text", strip, 18f), string.Empty, 32, UiPalette.Panel);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RaycastTarget = false;

        TutorArrow arrow;
        // The screen component is added and its fields are filled while the lifecycle is
        // suspended, so its callbacks do not meet half-wired references.
        using (Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            arrow = BuildArrow(root);
            var screen = root.GameObject.AddComponent<UniversalTutorScreen>();
            screen._text = text;
            screen._shadeGroup = shadeGroup;
            screen._backgroundButton = button;
            screen._tutorArrow = arrow;
            screen._screenCanvas = canvas;
            screen._reverseMask = mask;
            screen._textPos = [new Vector2(0, -220), new Vector2(0, 220)];
        }
        // Init has to wait until the fields are set, because it uses the mask, the canvas and the
        // shade group without null checks.
        return root.GameObject.GetComponent<UniversalTutorScreen>()!.Init();
    }

    private static TutorArrow BuildArrow(RectTransform root)
    {
        var holder = UiFactory.Rect("TutorArrow", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var arrowCanvas = holder.GameObject.AddComponent<Canvas>();
        // The graphic stands 90 units above its holder. PlaceArrow moves the holder onto the
        // target and SetArrow rotates the holder, so the arrow swings around the target instead of
        // its own middle.
        var graphicRect = UiFactory.Rect("ArrowGraphic", holder, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 90), new Vector2(60, 90));
        var graphic = graphicRect.GameObject.AddComponent<SkeletonGraphic>();
        graphic.RaycastTarget = false;
        graphic.Scale = 100f;
        graphic.SkeletonDataAsset = ArrowSkeleton();
        var arrow = holder.GameObject.AddComponent<TutorArrow>();
        arrow._arrowGraphic = graphic;
        arrow._arrowCanvas = arrowCanvas;
        return arrow;
    }

    /// <summary>A downward arrow: "open" grows it in, "Idle" nods it towards the target, "close" shrinks it away.</summary>
    public static SkeletonData ArrowSkeleton() => _arrow ??= BuildArrowSkeleton();

    private static SkeletonData BuildArrowSkeleton()
    {
        var data = new SkeletonData("tutor_arrow");
        var root = data.AddBone("root", null);
        // The three clips key only this bone, so the root stays still while the shaft and both
        // head halves move as one.
        var body = data.AddBone("arrow", root);
        data.AddSlot("shaft", body, new ShapeAttachment("shaft", AttachmentKind.Box, 0.22f, 0.5f, ArrowColor, 0f, 0.25f));
        data.AddSlot("head_left", body, new ShapeAttachment("head_left", AttachmentKind.Box, 0.16f, 0.42f, ArrowColor, -0.1f, -0.08f, 40f));
        data.AddSlot("head_right", body, new ShapeAttachment("head_right", AttachmentKind.Box, 0.16f, 0.42f, ArrowColor, 0.1f, -0.08f, -40f));
        data.Animations.Add(new SkeletonClip(TutorArrow.ANIM_OPEN.Name, 0.3f, false)
            .Key(body, new BoneKey(0f, ScaleX: 0f, ScaleY: 0f), new BoneKey(0.2f, ScaleX: 1.15f, ScaleY: 1.15f), new BoneKey(0.3f)));
        // First and last keys hold the same pose, so the loop restarts without a jump. At the
        // graphic's scale of 100 the dip of 0.12 is about 12 units.
        data.Animations.Add(new SkeletonClip(TutorArrow.ANIM_IDLE.Name, 0.8f, true)
            .Key(body, new BoneKey(0f), new BoneKey(0.4f, Y: -0.12f), new BoneKey(0.8f)));
        // Ends at scale 0, the pose from which the opening clip starts.
        data.Animations.Add(new SkeletonClip(TutorArrow.ANIM_CLOSE.Name, 0.25f, false)
            .Key(body, new BoneKey(0f), new BoneKey(0.25f, ScaleX: 0f, ScaleY: 0f)));
        return data;
    }
}
