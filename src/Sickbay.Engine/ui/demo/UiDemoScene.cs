/*
 * Builds a sample UI in code and keeps it moving. Build creates the canvas, attaches this
 * component and calls Compose, which lays out the title, the panel and the list through the other
 * compose methods. These store the widgets that change later in fields; Update then animates the
 * bar and the dial, while Tap and the input listener rewrite labels. Compose therefore has to
 * finish before the first Update or Tap, since both use the fields without a null check.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI.Demo;

/// <summary>
/// The UI test scene: a panel with a button, rich text, filled bars, an input field and a scroll
/// list of 30 rows, laid out at 540x960 and scaled to any window.
/// </summary>
public sealed partial class UiDemoScene : Component
{
    public const string SceneName = "ui-demo";

    private static readonly Color Ink = Color.FromBytes(33, 41, 56);
    private static readonly Color Paper = Color.FromBytes(245, 247, 250);
    private static readonly Color Teal = Color.FromBytes(32, 150, 140);
    private static readonly Color Gold = Color.FromBytes(240, 180, 40);

    /// <summary>
    /// Null until ComposePanel and ComposeInput assign them, because the component is attached
    /// before its widgets exist.
    /// </summary>
    private Label? _counter;
    private Image? _bar;
    private Image? _dial;
    private Label? _echo;
    private int _taps;

    /// <summary>Number of rows in the scroll list.</summary>
    public const int RowCount = 30;

    /// <summary>
    /// The component is added first because Compose is an instance method that fills its fields and
    /// hands out its Tap method as a click handler.
    /// </summary>
    [SceneBuilder(SceneName)]
    public static void Build()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var demo = canvas.GameObject.AddComponent<UiDemoScene>();
        demo.Compose(canvas.RectTransform);
    }

    /// <summary>Presses the demo button once (the click handler).</summary>
    public void Tap()
    {
        _taps++;
        // Keep this markup in step with the starting text in ComposePanel, or the label changes
        // its look on the first tap.
        _counter!.Text = $"Taps: <color=#F0B428>{_taps.ToString(CultureInfo.InvariantCulture)}</color>";
    }

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        // The sine is moved from -1..1 to 0..1, so the bar swings between empty and full about
        // every 4.8 seconds.
        _bar!.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        // The remainder makes the dial start over every 4 seconds: at t = 5 the product is 1.25
        // and the fill 0.25.
        _dial!.FillAmount = t * 0.25f % 1f;
    }

    private void Compose(RectTransform root)
    {
        // Siblings draw in the order they are created, so the background has to come first to stay
        // behind the rest.
        UiFactory.Image(UiFactory.Fill("Background", root), Color.FromBytes(214, 228, 236));
        var title = UiFactory.Rect("Title", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -20), new Vector2(-40, 60), new Vector2(0.5f, 1));
        UiFactory.Label(title, "<b>Sickbay</b> UI", 40, Ink);

        var panel = UiFactory.Rect("Panel", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -90), new Vector2(-40, 330), new Vector2(0.5f, 1));
        UiFactory.Image(panel, Paper, 24);
        ComposePanel(panel);

        // Stretched over the root with 480 taken off its height. With a centred pivot at 540x960
        // the box spans 460 to 940 from the top, clear of the panel, which ends at 90 + 330 = 420.
        var listBox = UiFactory.Rect("List", root, Vector2.Zero, new Vector2(1, 1), new Vector2(0, -220), new Vector2(-40, -480));
        UiFactory.Image(listBox, Paper, 24);
        ComposeList(listBox);
    }

    private void ComposePanel(RectTransform panel)
    {
        var rich = UiFactory.Rect("RichText", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -20), new Vector2(-40, 70), new Vector2(0.5f, 1));
        UiFactory.Label(rich, "Money <color=#209688>1,250</color>  Gems <color=#D04060>∞</color><br><color=#808890>Rich text, wrapped and aligned</color>", 26, Ink, TextAnchor.UpperLeft);

        var button = UiFactory.Rect("Button", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -105), new Vector2(200, 64), new Vector2(0, 1));
        // Tap is handed over before _counter is set; that works because it reads the field only
        // when the click arrives.
        UiFactory.Button(button, "Tap me", Teal, Color.White, 28, Tap);
        // In a panel 500 wide the counter is 500 - 280 = 220 wide and centred at 250 + 120, so it
        // covers 260 to 480, to the right of the button that ends at 220.
        var counter = UiFactory.Rect("Counter", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(120, -105), new Vector2(-280, 64), new Vector2(0.5f, 1));
        _counter = UiFactory.Label(counter, "Taps: <color=#F0B428>0</color>", 28, Ink);

        var track = UiFactory.Rect("BarTrack", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, -195), new Vector2(-120, 28), new Vector2(0.5f, 1));
        UiFactory.Image(track, Color.FromBytes(220, 226, 232), 14);
        track.GameObject.AddComponent<RectMask2D>();
        _bar = UiFactory.Image(UiFactory.Fill("BarFill", track), Gold);
        // FillAmount, which Update writes each frame, needs the Filled type to show as a partial
        // bar.
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;
        var dial = UiFactory.Rect("Dial", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -180), new Vector2(60, 60), new Vector2(1, 1));
        var ring = UiFactory.Image(dial, Color.FromBytes(220, 226, 232));
        ring.Sprite = Assets.ShapeSprites.Circle(64);
        // A second circle goes on top of the grey one as its child; only this teal one is filled,
        // so the grey shows where the dial is still empty.
        _dial = UiFactory.Fill("DialFill", dial, 4).GameObject.AddComponent<Image>();
        _dial.Sprite = Assets.ShapeSprites.Circle(64);
        _dial.Color = Teal;
        _dial.Type = ImageType.Filled;
        _dial.FillMethod = FillMethod.Radial360;
        _dial.FillOrigin = (int)Origin360.Top;

        ComposeInput(panel);
    }

    private void ComposeInput(RectTransform panel)
    {
        var box = UiFactory.Rect("Input", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -250), new Vector2(-40, 56), new Vector2(0.5f, 1));
        UiFactory.Image(box, Color.White, 12);
        // The field draws no text itself here: it is given one label for the typed text and one
        // for the hint, both laid over the same box.
        var field = box.GameObject.AddComponent<InputField>();
        var text = UiFactory.Fill("Text", box, 14);
        field.TextComponent = UiFactory.Label(text, string.Empty, 26, Ink, TextAnchor.MiddleLeft);
        var hint = UiFactory.Fill("Placeholder", box, 14);
        field.Placeholder = UiFactory.Label(hint, "Type your name…", 26, Color.FromBytes(150, 156, 166), TextAnchor.MiddleLeft);
        var echo = UiFactory.Rect("Echo", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 6), new Vector2(-40, 24), new Vector2(0.5f, 0));
        _echo = UiFactory.Label(echo, string.Empty, 18, Color.FromBytes(120, 126, 136), TextAnchor.MiddleLeft);
        // Typing Ann shows "Hello, Ann!"; clearing the field empties the echo too, so no greeting
        // without a name is left.
        field.OnValueChanged.AddListener(v => _echo.Text = v.Length == 0 ? string.Empty : $"Hello, {v}!");
    }
}
