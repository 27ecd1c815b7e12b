using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;

namespace Sickbay.Game.Core.Preloader;

// The optional save-progress offer that holds the game start until the player presses Play.
public sealed partial class PreloaderScreen
{
    public const string SHOW_SAVE_BUTTONS_EVENT = "preloader_show_save_buttons";

    /// <summary>Resolved at once unless the offer applies; else resolves when the player presses Play.</summary>
    public Promise CheckSocialSave()
    {
        if (!NeedSaveOffer())
        {
            return Promise.Resolved();
        }

        ServerLogs.SendLog(SHOW_SAVE_BUTTONS_EVENT);
        if (saveButton != null)
        {
            saveButton.Text = Utils.Localize("save_progress");
            // What the offer would save is not decided: the button does nothing.
            saveButton.SetOnClick(() => { });
        }

        var offer = new Promise();
        _checkSavePromise = offer;
        if (playButton != null)
        {
            playButton.Text = Utils.Localize("play");
            playButton.SetOnClick(() => Utils.ResolveOnce(offer));
        }

        languageButton?.onClick.RemoveAllListeners();
        ProgressBar?.SetActive(false);
        playButton?.GameObject.SetActive(true);
        return _checkSavePromise;
    }

    private bool NeedSaveOffer()
    {
        if (!Game.Social.CanSaveProgress || BuildSettings.IsEditor || IsSocialLogged || Game.Network is not { IsOnline: true })
        {
            return false;
        }

        var settings = Game.Settings;
        return Game.User?.WasRegisterFromServer == true
            ? settings?.NEED_SHOW_SAVE_PROGRESS_IN_PRELOADER_REG == true
            : settings?.NEED_SHOW_SAVE_PROGRESS_IN_PRELOADER == true;
    }
}
