/*
 * Opens the settings window and binds its controls to the current user's settings. Of asks the
 * windows controller for the window and passes Init as the set-up step; Init fills the texts,
 * wires the buttons and ends in UpdateValues. Each switch press flips one setting and then runs
 * UpdateValues again, so the greying is derived from the settings and not tracked separately.
 * Controls are nullable, and an absent one is skipped.
 */
using Sickbay.Engine;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Windows.Consent;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Settings;

/// <summary>The framework settings window: music, sound and vibration switches, the terms and privacy links, the player's id and the build version.</summary>
public sealed class SettingsWindow : AbstractWindow
{
    public Label? _title { get; set; }

    public ButtonText? _toggleMusic { get; set; }

    public ButtonText? _toggleSound { get; set; }

    public ButtonText? _toggleVibro { get; set; }

    public ButtonText? _btnPolicy { get; set; }

    public ButtonText? _btnTermsOfUse { get; set; }

    public Label? _uid { get; set; }

    public Label? _version { get; set; }

    /// <summary>The HUD stays shown under it.</summary>
    public override bool HideHudAll => false;

    public static SettingsWindow? Of() =>
        WindowsController.Instance?.ScreenChange<SettingsWindow>(true, w => w.Init(), true, null);

    public void Init()
    {
        Set(_title, Utils.Localize("settings"));
        if (_btnPolicy is not null)
        {
            // The numbering of the keys runs opposite to the layout: gdpr_term2 labels the privacy
            // policy and gdpr_term1 the terms of use.
            _btnPolicy.Text = Utils.Localize("gdpr_term2");
            _btnPolicy.onClick.AddListener(GDPRWindow.OpenPrivacyPolicy);
        }

        if (_btnTermsOfUse is not null)
        {
            _btnTermsOfUse.Text = Utils.Localize("gdpr_term1");
            _btnTermsOfUse.onClick.AddListener(GDPRWindow.OpenTermsOfService);
        }

        // The id line starts blank and is filled only when the connect promise resolves.
        Set(_uid, string.Empty);
        Game.ServiceProvider?.OnConnect.Then(() =>
        {
            // The promise may resolve after the window is gone, hence the check that its object is
            // still alive before the label is touched.
            if (GameObject.IsAlive() && Game.User is { } user)
            {
                Set(_uid, "uid: " + user.Uid);
            }
        });
        Set(_version, UserSettings.VersionInfo);
        Toggle(_toggleMusic, "music", s => s.IsMusic = !s.IsMusic);
        Toggle(_toggleSound, "sound", s => s.IsSound = !s.IsSound);
        Toggle(_toggleVibro, "vibro", s => s.IsVibration = !s.IsVibration);
        UpdateValues();
    }

    /// <summary>Greys each switch that is off; it stays pressable.</summary>
    public void UpdateValues()
    {
        // Without a loaded user the switches keep the look they already have.
        if (Game.User?.Settings is not { } settings)
        {
            return;
        }

        // The lock only greys here: with IsSound false the call is SetLock(true, touchable: true),
        // so a press can still turn sound back on.
        _toggleSound?.SetLock(!settings.IsSound, touchable: true);
        _toggleMusic?.SetLock(!settings.IsMusic, touchable: true);
        _toggleVibro?.SetLock(!settings.IsVibration, touchable: true);
    }

    private void Toggle(ButtonText? toggle, string key, Action<UserSettings> flip)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.Text = Utils.Localize(key);
        toggle.SetOnClick(() =>
        {
            // Settings are looked up at press time, not captured at set-up, so a press acts on
            // whichever user is current then.
            if (Game.User?.Settings is { } settings)
            {
                flip(settings);
            }

            UpdateValues();
        });
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
