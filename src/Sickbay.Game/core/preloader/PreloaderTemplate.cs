/*
 * Builds the loading screen's object tree in code and offers it as a template. Register makes sure
 * the button prefab is present, then finds or registers the template, whose factory is Build.
 * Build creates the canvas, adds the PreloaderScreen component and hands it to helpers that create
 * one region each and store the labels, images and buttons in its properties. PreloaderScreen
 * later drives those parts, skipping any left null, so a part added here has an effect only once
 * it is assigned to the screen.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Core.Preloader;

/// <summary>
/// Builds the preloader: the game's name over a hospital cross, the progress bar with its percentage, the
/// update message and button (hidden), the Play and save buttons of the offer (hidden), and the version
/// and uid lines at the bottom. It draws above the windows and the HUD.
/// </summary>
public static class PreloaderTemplate
{
    public const string PATH = "Preloader/PreloaderScreen";
    public const int SORT_ORDER = 20;
    public const string GAME_NAME = "Sickbay";

    /// <summary>
    /// The offsets below are laid out for this size: half the height is 480, so the lowest button,
    /// at -365 from the centre, sits 115 above the bottom edge.
    /// </summary>
    private static readonly Vector2 Reference = new(540, 960);
    private static readonly Color Back = Color.FromBytes(26, 100, 112);
    private static readonly Color Cross = Color.FromBytes(222, 72, 64);
    private static readonly Color Track = Color.FromBytes(10, 44, 52);
    private static readonly Color Fill = Color.FromBytes(244, 190, 52);
    private static readonly Color Soft = Color.FromBytes(190, 224, 228);

    /// <summary>Registers the template (and the button templates it uses) under <see cref="PATH"/>.</summary>
    public static Template Register()
    {
        // The factory instantiates this prefab three times through BuildButtons, so it has to be
        // in the dictionary before the template is built. The check skips registration when it is
        // already there.
        if (ButtonsDictionary.Shared.TryGet(ButtonPrefab.GreenSquareButtonWithText) == null)
        {
            ButtonTemplates.Register();
        }

        // A repeated call returns the template already found under the path instead of registering
        // another.
        return Templates.Find(PATH) ?? Templates.Register(PATH, () => Build().GameObject);
    }

    /// <summary>Builds a preloader at the root of the scene.</summary>
    public static PreloaderScreen Build()
    {
        var canvas = UiFactory.ScreenCanvas("Preloader", Reference, SORT_ORDER);
        canvas.OverrideSorting = true;
        var root = canvas.RectTransform;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Fill("Background", root), Back);

        // The return inside this block ends the suspension only after the helpers have run, so the
        // screen's parts are assigned before its lifecycle resumes. Keep new assignments inside
        // the block.
        using (Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            var screen = canvas.GameObject.AddComponent<PreloaderScreen>();
            screen.canvasGroup = group;
            BuildLogo(root);
            BuildProgress(root, screen);
            BuildMessage(root, screen);
            BuildButtons(root, screen);
            BuildFooter(root, screen);
            return screen;
        }
    }

    private static void BuildLogo(RectTransform root)
    {
        var badge = UiFactory.Rect("Logo", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 230), new Vector2(150, 150));
        UiFactory.Image(badge, Color.White, 36);
        // The two bars share the badge's centre and cross in a 40 by 40 square; their length of
        // 104 leaves 23 free at each end of the 150 badge.
        UiFactory.Image(UiFactory.Rect("CrossUp", badge, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 104)), Cross, 8);
        UiFactory.Image(UiFactory.Rect("CrossAcross", badge, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(104, 40)), Cross, 8);
        var title = UiFactory.Rect("Title", root, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 90), new Vector2(-40, 90));
        UiFactory.Label(title, "<b>" + GAME_NAME + "</b>", 72, Color.White);
        var tagline = UiFactory.Rect("Tagline", root, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 35), new Vector2(-40, 40));
        UiFactory.Label(tagline, "Hospital tycoon", 28, Soft);
    }

    private static void BuildProgress(RectTransform root, PreloaderScreen screen)
    {
        var bar = UiFactory.Rect("ProgressBar", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -170), new Vector2(400, 34));
        UiFactory.Image(bar, Track, 17);
        var fill = UiFactory.Image(UiFactory.Fill("Fill", bar, 7), Fill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Matches the initial "0%" text. PreloaderScreen.Progress later sets both together, so 45
        // per cent gives a fill of 0.45.
        fill.FillAmount = 0f;
        // Beside the bar, not in it: the percentage stays readable when the bar gives way to the update message.
        var percent = UiFactory.Rect("Percent", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -122), new Vector2(400, 40));
        screen.progressText = UiFactory.Label(percent, "0%", 30, Color.White);
        screen.ProgressBar = bar.GameObject;
        screen.ProgressBarFill = fill;
    }

    private static void BuildMessage(RectTransform root, PreloaderScreen screen)
    {
        var box = UiFactory.Rect("Message", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -235), new Vector2(460, 130));
        UiFactory.Image(box, Color.FromBytes(250, 251, 253), 24);
        screen.message = UiFactory.Label(UiFactory.Fill("Text", box, 18), string.Empty, 28, Color.FromBytes(38, 48, 64));
        // The box is still active here; PreloaderScreen.Initialize hides it, and ShowMessage
        // brings it back with its text.
        screen.messageContainer = box.GameObject;
    }

    private static void BuildButtons(RectTransform root, PreloaderScreen screen)
    {
        screen.updateBtn = Button(root, "UpdateButton", -365);
        screen.playButton = Button(root, "PlayButton", -250);
        screen.saveButton = Button(root, "SaveButton", -345);
        // Initialize hides the update and Play buttons but not this one, so its hidden state has
        // to come from here.
        screen.saveButton?.GameObject.SetActive(false);
    }

    private static ButtonText? Button(RectTransform root, string name, float y)
    {
        var button = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, string.Empty, root);
        // A null button is passed on and PreloaderScreen skips it. Without a RectTransform the
        // button is returned unnamed, unplaced and still active.
        if (button?.Transform is RectTransform rect)
        {
            button.GameObject.Name = name;
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.AnchoredPosition = new Vector2(0, y);
            button.GameObject.SetActive(false);
        }

        return button;
    }

    private static void BuildFooter(RectTransform root, PreloaderScreen screen)
    {
        // On a canvas 540 wide this line runs from 20 to 270 and the uid line from 270 to 520, so
        // the two meet in the middle without overlapping.
        var versionLine = UiFactory.Rect("Version", root, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(20, 16), new Vector2(-20, 34), Vector2.Zero);
        screen.version = UiFactory.Label(versionLine, string.Empty, 22, Soft, TextAnchor.MiddleLeft);
        var uidLine = UiFactory.Rect("Uid", root, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-20, 16), new Vector2(-20, 34), new Vector2(1, 0));
        screen.uid = UiFactory.Label(uidLine, string.Empty, 22, Soft, TextAnchor.MiddleRight);
    }
}
