using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Vendors.AdMediation;

/// <summary>
/// The desktop's full-window advert: a dark sheet above every canvas with a countdown and one button.
/// A rewarded video pays when the countdown ends; its button skips it before that (no reward) and closes it after.
/// An interstitial closes by itself when the countdown ends; its button closes it at once.
/// </summary>
public sealed class AdPlaceholder : Component
{
    public enum Kind
    {
        Rewarded,
        Interstitial,
    }

    /// <summary>Above the game's windows and overlays.</summary>
    public const int SORT_ORDER = 10_000;

    private static readonly Vector2 Reference = new(540, 960);

    private bool _ended;

    public Kind AdKind { get; private set; }

    /// <summary>Unscaled seconds left on the countdown.</summary>
    public float Remaining { get; private set; }

    public bool CountdownFinished => _ended;

    public Label? Countdown { get; private set; }

    public Label? ButtonCaption { get; private set; }

    /// <summary>Raised once when the countdown reaches zero.</summary>
    public Action? CountdownEnded { get; set; }

    public Action? CloseClicked { get; set; }

    /// <summary>The player tapped the advert itself.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Opens a placeholder of <paramref name="kind"/> with a countdown of <paramref name="seconds"/>.</summary>
    public static AdPlaceholder Open(Kind kind, float seconds)
    {
        var canvas = UiFactory.ScreenCanvas("AdPlaceholder", Reference, SORT_ORDER);
        canvas.GameObject.KeepAcrossScenes();
        var root = canvas.RectTransform;
        var sheet = UiFactory.Fill("Sheet", root);
        UiFactory.Image(sheet, Color.FromBytes(18, 22, 34));
        var sheetButton = sheet.GameObject.AddComponent<Engine.UI.Controls.Button>();

        var card = UiFactory.Rect("Card", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(420, 300));
        UiFactory.Image(card, Color.FromBytes(46, 58, 86), 24);
        var title = kind == Kind.Rewarded ? "Rewarded video" : "Interstitial";
        UiFactory.Label(UiFactory.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(0, 60)), "Advert", 44, Color.White);
        UiFactory.Label(UiFactory.Rect("Kind", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(0, 40)), title, 30,
            Color.FromBytes(170, 190, 230));
        var countdown = UiFactory.Label(UiFactory.Rect("Countdown", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 80), new Vector2(0, 50)), "", 34,
            Color.FromBytes(255, 214, 90));

        var buttonRect = UiFactory.Rect("Close", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(300, 90));
        var button = UiFactory.Button(buttonRect, "", Color.FromBytes(90, 190, 110), Color.White, 32);

        var placeholder = canvas.GameObject.AddComponent<AdPlaceholder>();
        placeholder.AdKind = kind;
        placeholder.Remaining = Math.Max(0f, seconds);
        placeholder.Countdown = countdown;
        placeholder.ButtonCaption = buttonRect.GameObject.GetComponentInChildren<Label>();
        sheetButton.OnClick.AddListener(() => placeholder.Clicked?.Invoke());
        button.OnClick.AddListener(placeholder.Skip);
        placeholder.RefreshTexts();
        return placeholder;
    }

    /// <summary>The player's tap on the button.</summary>
    public void Skip() => CloseClicked?.Invoke();

    /// <summary>Runs the countdown out now.</summary>
    public void FinishNow()
    {
        Remaining = 0f;
        EndCountdown();
    }

    protected override void Update()
    {
        if (_ended)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - Engine.Timing.Time.UnscaledDeltaTime);
        if (Remaining <= 0f)
        {
            EndCountdown();
            return;
        }

        RefreshTexts();
    }

    private void EndCountdown()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        RefreshTexts();
        CountdownEnded?.Invoke();
    }

    private void RefreshTexts()
    {
        var seconds = (int)Math.Ceiling(Remaining);
        var rewarded = AdKind == Kind.Rewarded;
        Countdown?.Text = (rewarded, _ended) switch
        {
            (true, true) => "Reward earned",
            (true, false) => $"Reward in {seconds} s",
            (false, true) => "Closing",
            _ => $"Closes in {seconds} s",
        };
        ButtonCaption?.Text = rewarded && !_ended ? "Skip" : "Close";
    }
}
