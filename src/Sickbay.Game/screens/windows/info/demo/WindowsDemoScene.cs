/*
 * Builds the demo scene and connects its parts. Build registers the templates, creates the window
 * layer and the HUD, adds the scene component and hands both to Compose, which installs the
 * message box screens, the log wrapper, the log panel and the buttons. Window records then flow
 * from ServerLogs through ShownServerLog into AddLine, which rewrites the label at the bottom. The
 * buttons call small open methods here or the reward actions of the same class.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Screens.Windows.Consent;
using Sickbay.Game.Screens.Windows.Settings;
using Sickbay.Game.Screens.Windows.Update;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info.Demo;

/// <summary>
/// The window-layer scene: a HUD with demo buttons for the framework windows, the window layer and the busy overlay,
/// with the server event log's "winOpen"/"winClose" records listed at the bottom. It plays a short script once (message box,
/// second box over it, back key, a locked request) and then answers the buttons.
/// </summary>
public sealed partial class WindowsDemoScene : Component
{
    public const string SceneName = "windows-demo";

    /// <summary>A shipped error text: the box shows its title and description, not the key.</summary>
    public const string DemoErrorKey = "server_not_available";

    private static readonly Vector2 Reference = new(540, 960);

    private WindowsController _layer = null!;
    private HUDController _hud = null!;
    private Label _log = null!;
    private readonly List<string> _lines = new();
    private IDisposable? _texts;

    /// <summary>The last lines of the event log shown at the bottom.</summary>
    public IReadOnlyList<string> LogLines => _lines;

    /// <summary>
    /// Registration comes first because the HUD, the buttons and the windows are all made from
    /// templates. The shipped texts are lent before Compose, so that they are in place when the
    /// first captions and windows appear.
    /// </summary>
    [SceneBuilder(SceneName)]
    public static void Build()
    {
        ToolkitTemplates.Register();
        FrameworkWindows.Register();
        HudTemplate.Register();

        var world = UiFactory.Canvas("World", Reference, 0.5f, 0);
        UiFactory.Image(UiFactory.Fill("Floor", world.RectTransform), Color.FromBytes(206, 226, 232));
        UiFactory.Label(UiFactory.Rect("Caption", world.RectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 435), new Vector2(480, 60)),
            "<b>Sickbay</b> windows", 36, Color.FromBytes(120, 150, 170));

        // The HUD's bank and no-ads buttons load their pictures through it, on the demo's routines.
        AssetsManager.Create();
        var layer = WindowsController.Create(Reference);
        var hud = HudTemplate.Build(Reference);
        var demo = world.GameObject.AddComponent<WindowsDemoScene>();
        demo._texts = DemoHospital.LendShippedTexts();
        Core.Helpers.Utils.SetMainContainer(demo);
        demo.Compose(layer, hud);
    }

    /// <summary>
    /// Ends the loan of the shipped texts taken in Build; null when the component was added without
    /// Build.
    /// </summary>
    protected override void OnDestroy() => _texts?.Dispose();

    /// <summary>
    /// AddLine writes to _log, which is assigned only near the end, so no window may open before
    /// the log label exists.
    /// </summary>
    private void Compose(WindowsController layer, HUDController hud)
    {
        _layer = layer;
        _hud = hud;
        InfoWindowScreens.Install();
        hud.InitHud();
        // Wraps the log that was installed before instead of replacing it, so its lines still
        // reach their former target. The wrapper is in place before ServerLogs starts on the
        // layer.
        ServerLogs.Log = new ShownServerLog(ServerLogs.Log, AddLine);
        _ = new ServerLogs(layer);
        // One above the HUD's overlay order, so the log stays readable over the busy overlay.
        var logCanvas = UiFactory.Canvas("EventLog", Reference, 0.5f, HudTemplate.OVERLAY_SORT_ORDER + 1);
        var logRect = UiFactory.Rect("Log", logCanvas.RectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 12), new Vector2(-24, 150), new Vector2(0.5f, 0));
        // The panel takes no raycasts, so it does not swallow presses meant for what lies beneath
        // it.
        UiFactory.Image(logRect, UiPalette.HintBack, 18).RaycastTarget = false;
        _log = UiFactory.Label(UiFactory.Fill("Lines", logRect, 12f), "server event log", 20, Color.White, TextAnchor.UpperLeft);
        ComposeButtons(hud.Content!.GameObject.Transform);
    }

    /// <summary>
    /// Lays the buttons out in two columns from the bottom up. The eight captions here and the five
    /// reward buttons take indices 0 to 12.
    /// </summary>
    private void ComposeButtons(Transform parent)
    {
        var index = 0;
        foreach (var (caption, action) in new (string, Action)[]
        {
            ("Message", () => OpenMessage("Hello", "A message box opened through InfoWindow.Of.")),
            ("Two boxes", OpenTwo),
            ("Request", LockedRequest),
            ("Error", () => InfoWindow.OfError(DemoErrorKey, "The server did not answer.", () => AddLine("error callback ran"))),
            ("Locked", () => { }),
            ("Settings", () => SettingsWindow.Of()),
            ("Consent", OpenConsent),
            ("Update", () => ForcedUpdateWindow.Of()),
        }.Concat(RewardButtons()))
        {
            var button = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, caption, parent);
            if (button?.Transform is RectTransform rect)
            {
                rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
                // Even indices go left and odd ones right. The integer division gives the row:
                // indices 0 and 1 sit at height 240, 2 and 3 at 322, and index 12 at 240 + 6 * 82
                // = 732.
                rect.AnchoredPosition = new Vector2(index % 2 == 0 ? -120 : 120, 240 + index / 2 * 82f);
                button.SetOnClick(action);
                // Only the button captioned "Locked" is locked; its action is empty, as it is
                // there to show the locked look.
                button.SetLock(caption == "Locked", touchable: true);
            }

            // Counts up even when a button could not be made, so the others keep their places.
            index++;
        }
    }

    private void OpenConsent() =>
        ConsentWindow.Of(new ConsentLink("Terms of service", "https://example.org/terms", () => AddLine("terms link")),
            new ConsentLink("Privacy policy", "https://example.org/privacy", () => AddLine("privacy link")),
            accepted => AddLine(accepted ? "consent accepted" : "consent declined"));

    /// <summary>
    /// Returns null when the layer opens no window; the button calls are skipped then.
    /// </summary>
    private InfoWindow? OpenMessage(string title, string text)
    {
        var box = InfoWindow.Of(title, text);
        box?.AddButton(ButtonPrefab.GreenSquareButtonWithText, "OK").FinishAddingButtons();
        return box;
    }

    private void OpenTwo()
    {
        OpenMessage("First", "The first box. A second one will cover it.");
        // The three flags are canClose, closeAllOther and minimize: the first box is not closed
        // but minimised, so it can return when this one closes.
        var second = InfoWindow.Of("Second", "The first box is minimised below.", true, false, true);
        second?.AddButton(ButtonPrefab.RedSquareButtonWithText, "Close").AddButton(ButtonPrefab.GreenSquareButtonWithText, "OK").FinishAddingButtons();
    }

    /// <summary>What the request queue does around a request that locks input.</summary>
    private void LockedRequest()
    {
        // Lock and unlock must use the same name, or the input stays locked.
        _hud.Locker!.Lock("QueryManager");
        _hud.Loader!.Show();
        // The wait is tied to this component and stands in for the server's answer; the loader is
        // hidden before input is released.
        Core.Helpers.Utils.Wait(1.5f, this, false).Then(() =>
        {
            _hud.Loader!.Hide(false);
            _hud.Locker!.Unlock("QueryManager");
        });
    }

    private void AddLine(string line)
    {
        _lines.Add(line);
        // Each call adds one line, so removing one is enough to hold the limit: a sixth line
        // pushes out the first and leaves lines two to six.
        if (_lines.Count > 5)
        {
            _lines.RemoveAt(0);
        }

        _log.Text = string.Join("\n", _lines);
    }

    /// <summary>Passes the server event log's lines on and shows its window records.</summary>
    private sealed class ShownServerLog(IServerLog inner, Action<string> show) : IServerLog
    {
        public void Debug(string message) => inner.Debug(message);

        /// <summary>
        /// Passes each line on first, then shows only those starting with "[win", which keeps other
        /// log traffic out of the panel.
        /// </summary>
        public void Info(string message)
        {
            inner.Info(message);
            if (message.StartsWith("[win", StringComparison.Ordinal))
            {
                // The frame number is right-aligned to five characters, so frame 10 is shown with
                // three leading spaces and the messages line up.
                show($"{Time.FrameCount,5}  {message}");
            }
        }

        public void Warning(string message) => inner.Warning(message);

        public void Error(string message) => inner.Error(message);
    }
}
