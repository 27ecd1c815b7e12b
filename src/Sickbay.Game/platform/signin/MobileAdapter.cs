using R3;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>
/// The phone builds' adapter: owns one sign-in child, forwards the social operations to it, remembers in the
/// preferences which child the player signed in with, and keeps one signed-in flag for the whole process.
/// </summary>
public sealed partial class MobileAdapter : AbstractSocialAdapter, IMultiAdapter
{
    public const string AdapterKey = "adapter";

    private AbstractSocialAdapter _childAdapter;

    public MobileAdapter(SocialAdapterParams parameters) : base(null, parameters) => _childAdapter = CreateAdapter();

    /// <summary>One signed-in flag for the process; a reload's new owner keeps its value.</summary>
    public static ReactiveProperty<bool> IS_LOGGED { get; } = new(false);

    public AbstractSocialAdapter ChildAdapter => _childAdapter;

    public override string TAG => "[MobileAdapter] ";

    public override string? AccessToken => _childAdapter.AccessToken;

    public override string SN => _childAdapter.SN;

    public override ReactiveProperty<bool> IsLoggedIn => IS_LOGGED;

    public override bool IsMobile => true;

    public override Promise Login() => _childAdapter.Login();

    public override void Logout() => _childAdapter.Logout();

    public override Promise<List<SocialProfile>> GetFriends(int curPage) => _childAdapter.GetFriends(curPage);

    public override Promise<List<SocialProfile>> GetAppFriends() => _childAdapter.GetAppFriends();

    public override Promise<SocialProfile?> GetProfile() => _childAdapter.GetProfile();

    public override Promise Share(string link) => _childAdapter.Share(link);

    public override void Free() => _childAdapter.Free();

    public void OnLogin(AbstractSocialAdapter adapter)
    {
        IS_LOGGED.Value = true;
        Preferences.SetString(AdapterKey, adapter.SN);
    }

    public void OnLogout(AbstractSocialAdapter adapter)
    {
        IS_LOGGED.Value = false;
        Preferences.DeleteKey(AdapterKey);
    }

    /// <summary>Sets the flag from whether the stored choice names <paramref name="adapter"/>.</summary>
    public void CheckLogged(AbstractSocialAdapter adapter) =>
        IS_LOGGED.Value = Preferences.HasKey(AdapterKey) && Preferences.GetString(AdapterKey) == adapter.SN;

    // The first child: the stored choice, else VK. Restored Google and Apple children are signed in at once.
    private AbstractSocialAdapter CreateAdapter()
    {
        if (!Preferences.HasKey(AdapterKey))
        {
            return new VKMobileAdapter(_params, this);
        }

        var stored = Preferences.GetString(AdapterKey);
        AbstractSocialAdapter child = stored switch
        {
            SocialNetwork.VKONTAKTE => new VKMobileAdapter(_params, this),
            SocialNetwork.FACEBOOK => new FBMobileAdapter(_params, this),
            SocialNetwork.OKMM => CodeMobileAdapter.OfSaved(_params, this),
            SocialNetwork.GOOGLE_SIGN_IN => GSIMobileAdapter.OfSaved(_params, this),
            SocialNetwork.APPLE => AppleMobileAdapter.OfSaved(_params, this),
            _ => new FBMobileAdapter(_params, this),
        };
        if (stored is SocialNetwork.GOOGLE_SIGN_IN or SocialNetwork.APPLE && Preferences.GetString(AdapterKey) == child.SN)
        {
            IS_LOGGED.Value = true;
        }

        return child;
    }
}
