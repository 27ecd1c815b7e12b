namespace Sickbay.Game.Platform.Social.Facade;

// The network codes; the factory builds adapters for some, the phone adapter uses others for its children,
// the rest only feed the host predicates or name hosts without an adapter.
public sealed partial class SocialNetwork
{
    public const string ODNOKLASSNIKI = "ok";
    public const string VKONTAKTE = "vk";
    public const string YANDEX = "yg";
    public const string FACEBOOK = "fb";
    public const string FACEBOOK_2 = "fb_2";
    public const string MOJMIR = "mm";
    public const string NK = "nk";
    public const string DRAUGIEM = "dg";
    public const string KONGREGATE = "kg";
    public const string DRAUGAS = "dgs";
    public const string YABAGE = "yb";
    public const string SPIELAFFE = "sl";
    public const string BIGFISH = "bf";
    public const string HYVES = "hv";
    public const string FOTOSTRANA = "fs";
    public const string WASD = "wd";
    public const string NICONICO = "nn";
    public const string YAHOO = "yh";
    public const string WYSEPLAY = "wp";
    public const string SITE = "site";
    public const string RAMBLER = "rb";
    public const string PLINGA = "pg";
    public const string GAMES_MAIL_RU = "gmr";
    public const string APPLE = "apple";
    public const string MOBILE_FB = "mfb";
    public const string IOS = "ios";
    public const string AND_RU = "and_ru";
    public const string AND_HW = "and_hw";
    public const string MOBILE_SITE = "msite";
    public const string WINDOWS_STORE = "wnds";
    public const string AND_AMZ = "and_amz";
    public const string OKMM = "mscode";
    public const string GOOGLE_PLAY_GAMES = "gpg";
    public const string GOOGLE_SIGN_IN = "gsi";
    public const string HUAWEI_SIGN_IN = "hsi";
    public const string LOCAL = "local";
    public const string NONE = "none";

    /// <summary>The network of this build, used while no launch variables name another.</summary>
    public const string BUILD_NETWORK = AND_RU;
}
