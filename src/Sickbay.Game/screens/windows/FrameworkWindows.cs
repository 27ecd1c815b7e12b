using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Game.Screens.Windows.Consent;
using Sickbay.Game.Screens.Windows.DeleteUid;
using Sickbay.Game.Screens.Windows.EventUpdate;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Screens.Windows.Interstitial;
using Sickbay.Game.Screens.Windows.Reward;
using Sickbay.Game.Screens.Windows.Settings;
using Sickbay.Game.Screens.Windows.Update;

namespace Sickbay.Game.Screens.Windows;

/// <summary>The framework windows of every scene: their templates, and the screens the game data open.</summary>
public static class FrameworkWindows
{
    public static void Register()
    {
        InfoWindowTemplate.Register();
        SignIn.SignInWindowTemplate.Register();
        ForcedUpdateWindowTemplate.Register();
        ConsentWindowTemplate.Register();
        SettingsWindowTemplate.Register();
        BankWindowTemplate.Register();
        NoAdsTemplates.Register();
        YouReceiveWindowTemplate.Register();
        InterstitialShowAdWindowTemplate.Register();
        EventUpdateWindowTemplate.Register();
        DeleteUidConfirmScreenTemplate.Register();
    }

    /// <summary>Puts the framework windows behind <c>Game.Screens</c> and the consent step into the start-up.</summary>
    public static void Install()
    {
        InfoWindowScreens.Install();
        BankWindowScreens.Install();
        NoAdsWindows.Install();
        Game.StartupPrompts = new ConsentStartupPrompts();
    }
}
