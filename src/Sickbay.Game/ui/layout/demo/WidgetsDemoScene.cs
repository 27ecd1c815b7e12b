/*
 * Builds a screen of toolkit widgets in code and keeps the few that need it moving. Build is the
 * scene's entry: it seeds the random source, creates the canvas, adds this component and calls
 * Compose, which runs one method per widget group. Afterwards Update counts down _countdown, which
 * the timer panel reads through callbacks, and sends the bar to a new random value at intervals.
 * Compose has to run before Update first moves the bar, because ComposeBar is what sets _bar.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Effects;
using Sickbay.Game.UI.Flow;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Sliders;
using Sickbay.Game.UI.TextEffects;

namespace Sickbay.Game.UI.Layout.Demo;

/// <summary>
/// The toolkit's widgets on one screen: a bent and shining title, a recycled list with a scripted jump, a strip
/// of cards moved by page buttons, a flow layout of chips, an animated bar with a countdown panel, and a wiggling, pulsing icon.
/// </summary>
public sealed partial class WidgetsDemoScene : Component
{
    public const string SceneName = "widgets-demo";

    /// <summary>
    /// Canvas size the layout is drawn for. Positions count from the centre, so x runs from -270 to
    /// 270 and y from -480 to 480.
    /// </summary>
    private static readonly Vector2 Reference = new(540, 960);
    private static readonly Color Ink = Color.FromBytes(40, 60, 80);

    private TweenSliderFloat _bar = null!;
    /// <summary>
    /// Seconds until the next move; the first comes sooner than the later ones, which are 2 apart.
    /// </summary>
    private float _nextBarMove = 0.5f;
    private float _countdown = 30f;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // A fixed seed, set before anything here draws a number, lets the bar visit the same
        // values on each run.
        RandomSource.Shared.Reseed(5);
        var canvas = UiFactory.Canvas("Canvas", Reference, 0.5f, 0);
        UiFactory.Image(UiFactory.Fill("Floor", canvas.RectTransform), Color.FromBytes(214, 230, 238));
        var demo = canvas.GameObject.AddComponent<WidgetsDemoScene>();
        Utils.SetMainContainer(demo);
        demo.Compose(canvas.RectTransform);
    }

    /// <summary>The recycled list, for tests and the script.</summary>
    public Scroll.ScrollViewAdvanced List { get; private set; } = null!;

    /// <summary>The page controller of the strip of cards.</summary>
    public Scroll.ScrollRectController Pages { get; private set; } = null!;

    protected override void Update()
    {
        // Clamped so that the timer text can't go negative and the end test in ComposeBar meets
        // exactly 0.
        _countdown = Math.Max(0f, _countdown - Time.DeltaTime);
        _nextBarMove -= Time.DeltaTime;
        if (_nextBarMove <= 0f)
        {
            // Restarts from 2 instead of adding 2, so a long frame causes one move and not a burst
            // of overdue ones.
            _nextBarMove = 2f;
            _bar.Set(RandomSource.Shared.Range(0.1f, 1f));
        }
    }

    /// <summary>
    /// The groups share the height by hand-set positions: list 30 to 280, strip -75 to 15, chips
    /// -200 to -90, progress panel -330 to -210. Making one taller means shifting its neighbours.
    /// </summary>
    private void Compose(RectTransform root)
    {
        ComposeTitle(root);
        ComposeList(root);
        ComposeStrip(root);
        ComposeChips(root);
        ComposeBar(root);
        ComposeIcon(root);
    }

    private static void ComposeTitle(RectTransform root)
    {
        var bent = UiFactory.Label(Place(root, "Bent", new Vector2(0, 410), new Vector2(480, 110)), "Sickbay widgets", 52, Ink);
        bent.GameObject.AddComponent<WarpTextUpdate>().CurveScale = 10f;

        var shine = UiFactory.Label(Place(root, "Shine", new Vector2(0, 335), new Vector2(480, 60)), "<b>golden shine</b>", 40, Color.White);
        // The first and last keys have the same colour, so a sweep that wraps from 1 to 0 shows no
        // seam.
        shine.GameObject.AddComponent<TextColorEvalute>().ColorGradient = new Gradient(
        [
            new GradientColorKey(Color.FromBytes(196, 128, 20), 0f),
            new GradientColorKey(Color.FromBytes(255, 236, 150), 0.5f),
            new GradientColorKey(Color.FromBytes(196, 128, 20), 1f),
        ]);
    }

    private static void ComposeChips(RectTransform root)
    {
        var box = Place(root, "Chips", new Vector2(0, -145), new Vector2(500, 110));
        UiFactory.Image(box, Color.FromBytes(196, 214, 224), 14);
        var flow = box.GameObject.AddComponent<AutoFlowLayout>();
        flow.Spacing = new Vector2(8, 8);
        flow.Padding = new Engine.UI.Layout.RectOffset(8, 8, 8, 8);
        flow.ConstrainChildrenCount = 8;
        flow.ChildAlignment = TextAnchor.MiddleCenter;
        string[] names = ["X-ray", "Lab", "Ward", "Dentist", "Scanner", "Pharmacy", "Surgery"];
        foreach (var name in names)
        {
            // Chips are made without position or size, since the flow layout on the box arranges
            // them.
            var chip = UiFactory.Rect(name, box, Vector2.Zero, Vector2.Zero);
            UiFactory.Image(chip, Color.FromBytes(64, 150, 140), 12);
            UiFactory.Label(UiFactory.Fill("Text", chip), name, 20, Color.White);
        }
    }

    private void ComposeBar(RectTransform root)
    {
        var panel = Place(root, "Progress", new Vector2(0, -270), new Vector2(500, 120));
        UiFactory.Image(panel, Color.White, 14);
        // Stretched along the panel's bottom edge: the size of -40 is relative to the parent,
        // giving 500 - 40 = 460 units wide, 30 high and 22 above the edge.
        var bar = UiFactory.Rect("Bar", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 22), new Vector2(-40, 30), new Vector2(0.5f, 0));
        UiFactory.Image(bar, Color.FromBytes(220, 226, 232), 10);
        var fill = UiFactory.Fill("Fill", bar);
        UiFactory.Image(fill, Color.FromBytes(80, 190, 110), 10);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // Display only: the value comes from code, not from dragging.
        slider.Interactable = false;
        _bar = bar.GameObject.AddComponent<TweenSliderFloat>();
        _bar.TextAsPercent = true;
        _bar.SetupValues(0f, 1f);
        _bar.SetupText(UiFactory.Label(UiFactory.Fill("Percent", bar), "0%", 22, Ink));
        // Starts at 0.35 without a tween; later calls from Update animate.
        _bar.Set(0.35f, instant: true);

        var timer = panel.GameObject.AddComponent<TimerTitlePanel>();
        // The title box spans 20 to 320 of the panel's width and the timer box 280 to 480. They
        // overlap a little, and the opposite text alignments keep short texts apart.
        timer.TextTitle = UiFactory.Label(UiFactory.Rect("Title", panel, new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(20, -12), new Vector2(0, 40), new Vector2(0, 1)),
            string.Empty, 26, Ink, TextAnchor.MiddleLeft);
        timer.TextTimer = UiFactory.Label(UiFactory.Rect("Timer", panel, new Vector2(0.6f, 1), new Vector2(1, 1), new Vector2(-20, -12), new Vector2(0, 40), new Vector2(1, 1)),
            string.Empty, 26, Color.FromBytes(200, 80, 60), TextAnchor.MiddleRight);
        // The callbacks read _countdown live. Rounding up shows 29.2 seconds as 00:30 and keeps
        // 00:00 for the moment the time is really up.
        timer.Init("Boost ends in", () => TimeSpan.FromSeconds(Math.Ceiling(_countdown)).ToString(@"mm\:ss", CultureInfo.InvariantCulture), () => _countdown <= 0f,
            () => timer.TextTimer!.Text = "done");
    }

    private static void ComposeIcon(RectTransform root)
    {
        // The wiggle moves its object's local position around 0, so it sits on a child of the placed box.
        var icon = UiFactory.Rect("Icon", Place(root, "IconBox", new Vector2(0, -390), new Vector2(70, 70)), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70));
        var image = UiFactory.Image(icon, Color.FromBytes(240, 180, 60));
        image.Sprite = Engine.UI.Assets.ShapeSprites.Circle(70);
        // The wiggle works on position and the pulse on scale, so both can run on one object.
        icon.GameObject.AddComponent<IconWiggler>();
        var pulse = icon.GameObject.AddComponent<BlinkScaleTweener>();
        pulse.ScaleEnd = new Vector3(1.2f);
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so position is an offset from there and size is the
    /// real size: y 410 with height 110 reaches 465, inside the upper limit of 480.
    /// </summary>
    private static RectTransform Place(RectTransform root, string name, Vector2 position, Vector2 size) =>
        UiFactory.Rect(name, root, new Vector2(0.5f), new Vector2(0.5f), position, size);
}
