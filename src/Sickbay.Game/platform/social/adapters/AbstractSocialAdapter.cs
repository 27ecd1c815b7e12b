using Newtonsoft.Json.Linq;
using R3;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.WebBridge;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters;

/// <summary>
/// Base of every social adapter: harmless defaults for every operation, the state several web adapters share,
/// page-action dispatch, the four page callbacks every host may use, and the ready report one frame after construction.
/// </summary>
public abstract partial class AbstractSocialAdapter
{
    protected readonly SocialAdapterParams _params;
    protected readonly ReactiveProperty<bool> _isLoggedIn = new(false);

    /// <summary>Page calls answered by index; an answered slot becomes null and is never removed.</summary>
    protected readonly List<Promise<object?>?> _actions = [];

    protected SocialProfile? _userProfile;
    protected string[]? _friendList;
    protected string[]? _appFriendList;
    protected Promise<object?>? _paymentPromise;
    protected Promise<object?>? _subscriptionPromise;
    protected Promise<object?>? _requestPromise;
    protected Promise<object?>? _prerollPromise;
    protected Promise<object?>? _completeAdPromise;
    protected readonly List<Promise<object?>> _prepareAdList = [];
    private SocialActionHandler[] _snActionsHandlers = [];
    private readonly string _sn = "Abstract";

    protected AbstractSocialAdapter(string? sn, SocialAdapterParams parameters)
    {
        Log("Create");
        if (sn != null)
        {
            _sn = sn;
        }

        _params = parameters;
        if (ExternalInterface.IsAvailable)
        {
            ExternalInterface.AddCallback("getUserName", GetUserName);
            ExternalInterface.AddCallback("getLogString", GetLogString);
            ExternalInterface.AddCallback("enableDisableKeyboardCapture", EnableDisableKeyboardCapture);
            ExternalInterface.AddCallback("getScreenshot", GetScreenshot);
        }
    }

    public virtual string TAG => "[AbstractSocialAdapter] ";

    public virtual string? AccessToken => null;

    public virtual string SN => _sn;

    public virtual ReactiveProperty<bool> IsLoggedIn => _isLoggedIn;

    public virtual int MaxCountFriendsFromNetwork => 50;

    public virtual Promise Login() => Promise.Resolved();

    public virtual void Logout()
    {
    }

    public virtual Promise<List<SocialProfile>> GetFriends(int curPage) => Promise<List<SocialProfile>>.Resolved([]);

    public virtual Promise<List<SocialProfile>> GetAppFriends() => Promise<List<SocialProfile>>.Resolved([]);

    public virtual Promise<SocialProfile?> GetProfile() => Promise<SocialProfile?>.Resolved(new SocialProfile());

    public virtual SocialProfile? GetProfileCached() => _userProfile;

    public virtual Promise<AbstractSocialAdapter?> ChangeAdapter(string sn) => Promise<AbstractSocialAdapter?>.Resolved(null);

    /// <summary>Reads a server-pushed payment transaction; only the adapters of hosts that push them answer.</summary>
    public virtual TransactionQueueData ParseTransactionQueue(JObject data) =>
        throw new NotSupportedException(GetType().FullName + " reads no payment transactions");

    public virtual Promise<object?> Invite(string? message, JObject? parameters)
    {
        Log(GetType().FullName + " has no implementation for Invite");
        return Promise<object?>.Resolved(null);
    }

    public virtual bool IsShareAvailable => false;

    public virtual Promise Share(string link)
    {
        GameLogger.error(TAG + "Share is not available on " + SN + " adapter");
        return Promise.Rejected();
    }

    public virtual string? Locale => LaunchVars.Text(IframeVars, "locale", _params.Locale);

    public virtual string? Uid => LaunchVars.Text(IframeVars, "uid");

    public virtual string? AuthKey => LaunchVars.Text(IframeVars, "auth_key");

    public virtual string? Pm8Uid => LaunchVars.Text(IframeVars, "multi_uid", Uid);

    public virtual string? Pm8AuthKey => LaunchVars.Text(IframeVars, "multi_auth_key", AuthKey);

    public virtual bool AppUser => LaunchVars.Bool(IframeVars, "app_user", true);

    public virtual string? CommunityURL => LaunchVars.Text(IframeVars, "commun", null);

    public virtual bool IsDirectGames => LaunchVars.Bool(IframeVars, "is_direct_games", false);

    public virtual bool IsMobile => IsDirectGames;

    public virtual string? FlashVarsReferrer => "";

    public virtual JObject WallParams => new();

    public virtual void Free()
    {
    }

    /// <summary>The hosting page's launch variables.</summary>
    public JObject IframeVars => _params.IframeVars;

    /// <summary>Writes <see cref="TAG"/> and the text at the plain level.</summary>
    public void Log(string text) => GameLogger.debug(TAG + text);

    /// <summary>Appends page-action handlers after the existing ones; the first that fits an action answers it.</summary>
    public void AddActionsHandlers(params SocialActionHandler[] handlers) => _snActionsHandlers = [.. _snActionsHandlers, .. handlers];

    /// <summary>Hands the action to the first handler of its type; rejected when none fits.</summary>
    public Promise<object?> Request(ISocialAction action)
    {
        foreach (var handler in _snActionsHandlers)
        {
            if (handler.Answers(action))
            {
                return handler.Handler(action);
            }
        }

        return Promise<object?>.Rejected(new Exception());
    }
}
