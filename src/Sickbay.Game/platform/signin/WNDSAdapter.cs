using Newtonsoft.Json.Linq;
using R3;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>
/// The desktop-store build's adapter: keeps a Facebook access token between launches, in protected form only,
/// and reads friends and the profile from the Graph API with it.
/// </summary>
public sealed class WNDSAdapter : AbstractSocialAdapter
{
    public const string WNDS_FB_TOKEN = "wnds_fb_token";
    public const string OAUTH_EXCEPTION = "OAuthException";
    public const string GRAPH_VERSION = "v11.0";

    private readonly string _fields = "id,first_name,last_name,picture,email";
    private readonly ISignInService _graph = MobileKits.SignIn(SocialNetwork.WINDOWS_STORE);
    private string? _accessToken;

    public WNDSAdapter(SocialAdapterParams parameters) : base(SocialNetwork.WINDOWS_STORE, parameters) => CreateAdapter();

    /// <summary>The adapter's signed-in flag for the process, apart from the phone owner's.</summary>
    public static ReactiveProperty<bool> IS_LOGGED { get; } = new(false);

    public override string TAG => "[WNDSAdapter] ";

    public override string? AccessToken => _accessToken;

    public override ReactiveProperty<bool> IsLoggedIn => IS_LOGGED;

    public void CreateAdapter()
    {
        _accessToken = ReadToken();
        IS_LOGGED.Value = !string.IsNullOrEmpty(_accessToken);
        AfterInit();
    }

    /// <summary>Runs the platform's sign-in step and keeps the token it hands over; without one the sign-in is refused.</summary>
    public override Promise Login()
    {
        var signedIn = new Promise();
        PlatformSignIn().Then(token => TakeToken(signedIn, token));
        return signedIn;
    }

    // The store platform's own sign-in would obtain a token here; this build has none, so it hands over nothing.
    private static Promise<string?> PlatformSignIn() => Promise<string?>.Resolved(null);

    public override void Logout()
    {
        _accessToken = null;
        IS_LOGGED.Value = false;
        Preferences.DeleteKey(WNDS_FB_TOKEN);
    }

    public override Promise<List<SocialProfile>> GetFriends(int curPage) => Friends("me/invitable_friends?limit=10000");

    public override Promise<List<SocialProfile>> GetAppFriends() => Friends("me/friends?limit=10000&fields=" + _fields);

    public override Promise<SocialProfile?> GetProfile() => ApiRequest("/me?fields=first_name,last_name,email").Then(answer =>
    {
        if (answer == null)
        {
            return Promise<SocialProfile?>.Rejected();
        }

        Log("GetProfile => ");
        return Promise<SocialProfile?>.Resolved(CreateProfile(answer));
    });

    public override void Free()
    {
    }

    /// <summary>The store build's notification hook; it shows nothing here.</summary>
    public void CancelAllLocalNotifications()
    {
    }

    /// <summary>The store build's notification hook; it shows nothing here.</summary>
    public void SendLocalNotification(string scheduleMessage, long scheduleTimestamp, int scheduleNotificationId)
    {
    }

    /// <summary>A Graph request with the token; an OAuth error signs the player out and asks for a new sign-in.</summary>
    public Promise<JObject?> ApiRequest(string url) => SendRequest(url + "&access_token=" + _accessToken).Then(answer =>
    {
        if (answer?["error"] is JObject error && error.Value<string>("type") == OAUTH_EXCEPTION)
        {
            Logout();
            Login();
            return Promise<JObject?>.Rejected();
        }

        return Promise<JObject?>.Resolved(answer);
    });

    /// <summary>A plain Graph GET; never rejects: failures answer none.</summary>
    public Promise<JObject?> SendRequest(string url)
    {
        var answered = new Promise<JObject?>();
        _graph.Call(GRAPH_VERSION + "/" + url.TrimStart('/'), (text, error) =>
        {
            if (error != null)
            {
                Log("onError url = " + WithoutToken(url));
                answered.Resolve(null);
                return;
            }

            Log("data: " + text);
            try
            {
                answered.Resolve(JToken.Parse(text ?? "") as JObject ?? throw new Newtonsoft.Json.JsonReaderException("Answer is not a JSON object"));
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                Log("[ERROR]: " + e.Message);
                answered.Resolve(null);
            }
        });
        return answered;
    }

    public static List<SocialProfile?> CreateProfiles(JArray users) => users.Select(u => CreateProfile(u as JObject)).ToList();

    public static SocialProfile? CreateProfile(JObject? user)
    {
        if (user == null)
        {
            return null;
        }

        var profile = new SocialProfile();
        CopyField(user, "id", v => profile.Uid = v);
        CopyField(user, "first_name", v => profile.FirstName = v);
        CopyField(user, "last_name", v => profile.LastName = v);
        CopyField(user, "email", v => profile.Email = v);
        if (user["picture"] is JObject picture)
        {
            profile.Avatar = picture["data"]?["url"]?.ToString();
        }

        return profile;
    }

    /// <summary>Keeps a token the sign-in step handed over; none or empty refuses the sign-in.</summary>
    private void TakeToken(Promise signedIn, string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            signedIn.Reject();
            return;
        }

        _accessToken = token;
        IS_LOGGED.Value = true;
        Preferences.SetString(WNDS_FB_TOKEN, UserRegisterData.Protector.Protect(token) ?? "");
        signedIn.Resolve();
    }

    private Promise<List<SocialProfile>> Friends(string url) => ApiRequest(url).Then(answer =>
        answer?["data"] is JArray items
            ? Promise<List<SocialProfile>>.Resolved(CreateProfiles(items)!)
            : Promise<List<SocialProfile>>.Rejected());

    // The token is kept protected; a stored value that cannot be read counts as none.
    private static string? ReadToken()
    {
        if (!Preferences.HasKey(WNDS_FB_TOKEN))
        {
            return null;
        }

        return UserRegisterData.Protector.TryUnprotect(Preferences.GetString(WNDS_FB_TOKEN), out var token) ? token : null;
    }

    private static string WithoutToken(string url)
    {
        var at = url.IndexOf("&access_token=", StringComparison.Ordinal);
        return at < 0 ? url : url[..at];
    }
}
