using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>
/// The child for networks without a sign-in kit ("ok", "mm"): signed in from the moment it exists, with no
/// prompt and no token; only the chosen network is stored.
/// </summary>
public sealed class CodeMobileAdapter : AbstractSocialAdapter
{
    // The first letter is the Cyrillic es (U+0441), as the stored preference has always been spelt.
    public const string SnKey = "\u0441ode_mobile_adapter_sn";

    private readonly IMultiAdapter _mobileAdapter;

    public CodeMobileAdapter(SocialAdapterParams parameters, IMultiAdapter mobileAdapter, string? curSn)
        : base(SocialNetwork.OKMM, parameters)
    {
        _mobileAdapter = mobileAdapter;
        if (curSn != null)
        {
            CurSn = curSn;
            SaveSn(curSn);
        }

        Init().Then(AfterInit);
    }

    /// <summary>The network the player chose, "ok" or "mm".</summary>
    public string? CurSn { get; set; }

    public override string TAG => "[CodeMobileAdapter] ";

    public override bool IsMobile => true;

    public static CodeMobileAdapter OfSaved(SocialAdapterParams parameters, IMultiAdapter mobileAdapter) =>
        new(parameters, mobileAdapter, null) { CurSn = GetSavedSn() };

    public static string GetSavedSn() =>
        Preferences.HasKey(SnKey) ? Preferences.GetString(SnKey) : SocialNetwork.ODNOKLASSNIKI;

    public static void SaveSn(string sn) => Preferences.SetString(SnKey, sn);

    public static void RemoveSavedSn() => Preferences.DeleteKey(SnKey);

    public Promise Init() => Login();

    public override Promise Login()
    {
        _isLoggedIn.Value = true;
        _mobileAdapter.OnLogin(this);
        return Promise.Resolved();
    }

    public override void Logout()
    {
        RemoveSavedSn();
        _isLoggedIn.Value = false;
        _mobileAdapter.OnLogout(this);
    }
}
