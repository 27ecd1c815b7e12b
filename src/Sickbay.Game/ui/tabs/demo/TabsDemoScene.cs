/*
 * Sets up the tab demo and drives its one timed animation. Build registers the templates and the
 * nurse, creates the camera and canvas, and requests the static data; when that is done, Compose
 * makes the buttons and pages and hands them to TabPages. Update runs from the start, but does
 * nothing until the second page's nurse has arrived in _sequenced and is visible, then replays her
 * sequence and fade periodically.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.UI.Animation;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Tabs.Demo;

/// <summary>
/// Three tabs over three pages: a nurse walking on a canvas with a toggle that pauses her, a nurse playing a
/// sequence and fading every few seconds, and the switch, checkbox and language button.
/// </summary>
public sealed partial class TabsDemoScene : Component
{
    public const string SceneName = "tabs-demo";

    /// <summary>The skeleton data of the demo's nurse.</summary>
    public const string NurseKey = "Skeletons/demo_nurse";

    private const float SequencePeriod = 4f;

    private static readonly Vector2 Reference = new(540, 960);
    /// <summary>
    /// Work and healthy are registered with loop off, so each ends and lets the next one play; the
    /// names must match those in RegisterNurse.
    /// </summary>
    private static readonly AnimationData[] Sequence = [new("work"), new("healthy"), new("idle")];

    private AbstractAnimationController? _sequenced;
    /// <summary>
    /// Seconds left until the next replay; starting at 0, it lets the first visible frame begin the
    /// sequence.
    /// </summary>
    private float _nextSequence;

    /// <summary>The tab control of the demo.</summary>
    public TabPages Tabs { get; private set; } = null!;

    /// <summary>The walking nurse of the first page, once created.</summary>
    public AbstractAnimationController? Walker { get; private set; }

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        var folder = DemoHospital.PrepareFolder(SceneName, 5);
        DemoHospital.UseShippedTexts();

        ToolkitTemplates.Register();
        RegisterNurse();
        _ = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var canvas = UiFactory.Canvas("Tabs demo", Reference);
        UiFactory.Image(UiFactory.Fill("Backdrop", canvas.RectTransform), Color.FromBytes(214, 230, 238));
        var demo = canvas.GameObject.AddComponent<TabsDemoScene>();
        Utils.SetMainContainer(demo);
        AssetsManager.Create();
        // Compose needs the steps above: it instantiates a registered template, asks for the nurse
        // by key and uses AssetsManager.Instance.
        DemoHospital.BindStaticData(folder).GetStaticData().Done(() => demo.Compose(canvas.RectTransform));
    }

    private static void RegisterNurse() =>
        SkeletonAssets.Register(NurseKey, () =>
        {
            var look = new HumanoidLook(Color.FromBytes(240, 200, 170), Color.FromBytes(120, 200, 210), Color.FromBytes(70, 110, 140),
                Color.FromBytes(90, 60, 40), Hat: Color.White);
            return new HumanoidSkeletonBuilder("nurse", look)
                .AddAnimations("idle", "walk")
                .AddAnimation("work", HumanoidPose.Work, loop: false)
                .AddAnimation("healthy", HumanoidPose.Healthy, loop: false)
                .Data;
        });

    private void Compose(RectTransform root)
    {
        UiFactory.Label(UiFactory.Rect("Title", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(500, 50)),
            "<b>Tabs and animations</b>", 30, UiPalette.Title);
        // The order is fixed by the page methods below, which take their pages by index.
        string[] names = ["Walk", "Sequence", "Options"];
        var tabs = new List<Tab>();
        for (var i = 0; i < names.Length; i++)
        {
            // The offsets come to -170, 0 and 170; with buttons 160 wide, 10 units stay free
            // between neighbours.
            var button = TabButton(root, names[i], new Vector2(-170 + 170 * i, -140));
            var page = UiFactory.Rect(names[i] + " page", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -60), new Vector2(480, 620));
            UiFactory.Image(page, UiPalette.Panel, 18);
            tabs.Add(new Tab(button, page.GameObject));
        }

        // Pages are filled while shown, so their controls wake as they are made.
        ComposeWalkPage((RectTransform)tabs[0].Page!.Transform);
        ComposeSequencePage((RectTransform)tabs[1].Page!.Transform);
        ComposeOptionsPage((RectTransform)tabs[2].Page!.Transform);
        Tabs = new TabPages(tabs);
        // Must follow the filling of the pages: it selects tab 0 and deactivates the other two
        // pages, which occupy the same place.
        Tabs.Init();
    }

    private static ButtonText TabButton(RectTransform root, string caption, Vector2 offsetFromTop)
    {
        var go = Templates.Instantiate(ButtonTemplates.PathPrefix + ButtonPrefab.GreenSquareButtonWithText, root)!;
        var rect = (RectTransform)go.Transform;
        // Anchored to the middle of the top edge, so a negative y in the offset moves the button
        // down.
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.SizeDelta = new Vector2(160, 64);
        rect.AnchoredPosition = offsetFromTop;
        var button = go.GetComponent<ButtonText>()!;
        button.Text = caption;
        return button;
    }

    /// <summary>
    /// The countdown is the last operand, so a missing or hidden nurse leaves it untouched: a page
    /// closed with 2.5 s left continues from 2.5 s when reopened.
    /// </summary>
    protected override void Update()
    {
        // Counts only while its page shows, so the sequence starts when the page is opened.
        if (_sequenced is null || !_sequenced.GameObject.ActiveInHierarchy || (_nextSequence -= Engine.Timing.Time.DeltaTime) > 0f)
        {
            return;
        }

        _nextSequence = SequencePeriod;
        _sequenced.PlaySequence(Sequence, loopLast: true);
        // Fading down and back takes 0.6 + 0.6 = 1.2 s, which fits within the 4 s period.
        _sequenced.AlphaTween(0.35f, 0.6f).OnComplete(() => _sequenced.AlphaTween(1f, 0.6f));
    }
}
