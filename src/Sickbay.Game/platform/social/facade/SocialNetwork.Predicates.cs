using Sickbay.Game.Platform.Social.Adapters.Local;

namespace Sickbay.Game.Platform.Social.Facade;

// Build switches and host predicates other subsystems ask.
public sealed partial class SocialNetwork
{
    public static bool NeedAppleSignIn => false;

    public static bool NeedSoc => true;

    public static bool NeedRusSoc => false;

    public static bool HaveNotify => true;

    public static bool NeedSupport => true;

    public static bool NeedGPG => true;

    public static bool NeedGSI => true;

    public static bool NeedHSI => false;

    public static bool NeedVK => false;

    /// <summary>Whether the network can keep the player's progress; never, so the preloader offers nothing.</summary>
    public static bool CanSaveProgress => false;

    public static bool NeedCustomWebIap => Network == YANDEX;

    public static bool CurrencyIsText => true;

    public static bool IsFacebook => Network is FACEBOOK or FACEBOOK_2;

    /// <summary>Whether page adverts may be offered: under the local adapter whatever the code, else for a few hosts.</summary>
    public bool IsSocialAdvAvailable => IsLocal || Network is ODNOKLASSNIKI or VKONTAKTE or PLINGA or YANDEX;

    public bool IsLocal => Adapter is LocalAdapter;
}
