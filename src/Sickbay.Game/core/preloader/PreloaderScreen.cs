using System.Globalization;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Core.Preloader;

/// <summary>
/// The loading screen over everything while the game starts or reloads: progress bar and percentage,
/// version and uid lines, the update state of a too-old app, the optional save-progress offer, and the
/// fade-out at the game start. Every part is optional; a missing one is skipped.
/// </summary>
public sealed partial class PreloaderScreen : Component
{
    private Promise? _checkSavePromise;
    private int progress;

    public Label? version { get; set; }

    public Label? progressText { get; set; }

    public Label? message { get; set; }

    public GameObject? messageContainer { get; set; }

    /// <summary>Shown only in test builds.</summary>
    public GameObject? test { get; set; }

    /// <summary>Always hidden.</summary>
    public GameObject? cheats { get; set; }

    /// <summary>Shown only in the editor build type.</summary>
    public GameObject? editor { get; set; }

    public GameObject? ProgressBar { get; set; }

    public Image? ProgressBarFill { get; set; }

    public Label? uid { get; set; }

    public ButtonText? updateBtn { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    public float fadeDuration { get; set; } = 1f;

    public ButtonText? saveButton { get; set; }

    public ButtonText? playButton { get; set; }

    public BasicButton? languageButton { get; set; }

    /// <summary>The greatest progress shown since the last <see cref="Initialize"/>, in per cent; it never decreases.</summary>
    public int Progress
    {
        get => progress;
        set
        {
            if (value > progress)
            {
                progress = value;
            }

            if (progressText != null)
            {
                progressText.Text = progress.ToString(CultureInfo.InvariantCulture) + "%";
            }

            if (ProgressBar != null && ProgressBarFill != null)
            {
                ProgressBarFill.FillAmount = progress / 100f;
            }
        }
    }

    /// <summary>Rewrites the version line with the groups: "version (value/static group)".</summary>
    public int Group
    {
        set
        {
            if (version != null)
            {
                version.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", Application.Version, value, Game.Static?.Group ?? 0);
            }
        }
    }

    public string UID
    {
        set
        {
            if (uid != null)
            {
                uid.Text = "Uid: " + value;
            }
        }
    }

    /// <summary>Whether the player is logged in to the social network.</summary>
    public bool IsSocialLogged => Game.Social.IsLoggedIn;

    /// <summary>Resets the screen for a new load: 0 per cent, the version line, the bar shown, the rest hidden.</summary>
    public void Initialize()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
        }

        progress = 0;
        Progress = 0;
        if (uid != null)
        {
            uid.Text = string.Empty;
        }

        if (version != null)
        {
            version.Text = "ver: " + Application.Version;
        }

        test?.SetActive(BuildSettings.IsTest);
        cheats?.SetActive(false);
        editor?.SetActive(BuildSettings.IsEditor);
        ProgressBar?.SetActive(true);
        playButton?.GameObject.SetActive(false);
        messageContainer?.SetActive(false);
        if (updateBtn != null)
        {
            updateBtn.GameObject.SetActive(false);
            updateBtn.Text = Utils.Localize("update");
            updateBtn.SetOnClick(Game.UpdateBuild);
        }
    }

    /// <summary>The update state: the message and the update button in the player's language, the bar hidden.</summary>
    public void OnVersionError()
    {
        var locale = GameLocalization.Locale;
        ShowMessage(PreloaderTexts.UpdateMessage(locale), PreloaderTexts.UpdateButton(locale), Game.UpdateBuild);
    }

    /// <summary>The load-error state: the message and a Retry button (the update button's place), the bar hidden.</summary>
    public void OnLoadError(Action retry)
    {
        var locale = GameLocalization.Locale;
        ShowMessage(PreloaderTexts.LoadErrorMessage(locale), PreloaderTexts.RetryButton(locale), () =>
        {
            messageContainer?.SetActive(false);
            updateBtn?.GameObject.SetActive(false);
            ProgressBar?.SetActive(true);
            retry();
        });
    }

    private void ShowMessage(string text, string buttonText, Action onClick)
    {
        if (message != null && messageContainer != null)
        {
            messageContainer.SetActive(true);
            message.Text = text;
        }

        ProgressBar?.SetActive(false);
        if (updateBtn != null)
        {
            updateBtn.Text = buttonText;
            updateBtn.GameObject.SetActive(true);
            updateBtn.SetOnClick(onClick);
        }
    }

    /// <summary>Fades the screen out over <see cref="fadeDuration"/> and hides it; at once without a canvas group.</summary>
    public Promise FadeOut()
    {
        var faded = new Promise();
        if (canvasGroup == null)
        {
            GameObject.SetActive(false);
            Utils.ResolveOnce(faded);
            return faded;
        }

        canvasGroup.TweenFade(0f, fadeDuration)
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                GameObject.SetActive(false);
                Utils.ResolveOnce(faded);
            });
        return faded;
    }

    // Ready for the next showing.
    protected override void OnDisable() => ProgressBar?.SetActive(true);
}
