/*
 * Connects the game to the Facebook kit for sign-in, friends, profile and link sharing. Init
 * starts the kit and takes over its session through the inherited TakeKitState; Login does the
 * same after a prompt, or at once when the kit already has a current account. Friends and profile
 * requests go through Kit.Call, and their JSON answers become SocialProfile objects in
 * CreateProfile. The kit holds the account itself, so AccessToken is read from it live.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>Sign-in through the Facebook kit, with friends and the profile read through Graph requests and feed sharing.</summary>
public sealed class FBMobileAdapter : SignInChildAdapter
{
    /// <summary>
    /// CreateProfile looks up these same names in the friends answer, so a field removed here is
    /// left unset in those profiles.
    /// </summary>
    public static readonly string FIELDS = "id,first_name,last_name,picture.width(128).height(128)";

    private readonly List<string> _scope = ["gaming_profile", "user_friends"];

    public FBMobileAdapter(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
        : base(SocialNetwork.FACEBOOK, parameters, mobileAdapter) => Start();

    public override string TAG => "[FBMobileAdapter] ";

    public override string? AccessToken => Kit.Current?.AccessToken;

    public override int MaxCountFriendsFromNetwork => 500;

    public override bool IsShareAvailable => true;

    public override bool IsMobile => true;

    public override Promise Init()
    {
        var ready = new Promise();
        // An already running kit is not initialized a second time; its present session is taken
        // over at once.
        if (Kit.IsInitialized)
        {
            TakeKitState();
            ready.Resolve();
            return ready;
        }

        // Set before Initialize, so the callback is in place as soon as the kit starts.
        Kit.HideGame = OnHideGame;
        Kit.Initialize(started =>
        {
            // A failed start leaves the promise pending on purpose of the timer below, which
            // resolves it when the wait ends.
            if (!started)
            {
                Log("Failed to Initialize the Facebook SDK");
                return;
            }

            TakeKitState();
            Log("initialized ; logged = " + (_isLoggedIn.Value ? "True" : "False"));
            // The timeout may have resolved the promise already, hence ResolveOnce. A late answer
            // still updates the login state above.
            Utils.ResolveOnce(ready);
        });
        // A kit that fails to start or never answers would hold the start-up for ever: it goes on signed out.
        if (ready.IsPending)
        {
            // The timer is set just when the kit did not answer inside Initialize itself. The
            // pending check is repeated after the wait because the kit may have answered
            // meanwhile.
            Utils.Wait(InitTimeoutSeconds).Done(() =>
            {
                if (ready.IsPending)
                {
                    Log("No answer from the Facebook SDK in " + InitTimeoutSeconds + " s: going on signed out");
                    ready.Resolve();
                }
            });
        }

        return ready;
    }

    /// <summary>How long the start waits for the kit.</summary>
    public static float InitTimeoutSeconds { get; set; } = 10f;

    /// <summary>The kit's hide-game callback: the game stands still while the kit covers it.</summary>
    public void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public override Promise Login()
    {
        var signedIn = new Promise();
        // A session the kit already holds is reused without a prompt.
        if (Kit.Current != null)
        {
            OnSignedIn(signedIn);
            return signedIn;
        }

        Kit.SignIn(_scope, result =>
        {
            // Any status other than Succeeded, a failure as well as a cancellation, goes to the
            // else branch and rejects.
            if (result.Status == SignInStatus.Succeeded)
            {
                OnSignedIn(signedIn);
            }
            else
            {
                Log("User cancelled login");
                signedIn.Reject();
            }
        });
        return signedIn;
    }

    public override void Logout() => SignOutOfKit();

    public override Promise<List<SocialProfile>> GetFriends(int curPage) => Friends("me/invitable_friends?limit=10000");

    public override Promise<List<SocialProfile>> GetAppFriends() => Friends("me/friends?limit=10000&fields=" + FIELDS);

    public override Promise<SocialProfile?> GetProfile()
    {
        var profile = new Promise<SocialProfile?>();
        Kit.Call("/me?fields=first_name,last_name,picture.width(128).height(128)", (text, _) =>
        {
            var answer = ParseObject(text);
            Log("GetProfile => ");
            foreach (var (key, value) in answer ?? [])
            {
                Log(string.Format("{0} : {1}", key, value));
            }

            // An answer that gives no object resolves with a null profile instead of rejecting, so
            // callers must handle null.
            profile.Resolve(CreateProfile(answer));
        });
        return profile;
    }

    public override Promise Share(string link)
    {
        GameLogger.debug("Start share");
        var shared = new Promise();
        // The link must be an absolute address: the Uri constructor throws on anything else,
        // before the dialog opens.
        Kit.ShareLink(new Uri(link).ToString(), (cancelled, error) =>
        {
            if (!cancelled && string.IsNullOrEmpty(error))
            {
                ServerLogs.ShareSuccess();
            }

            // Resolves after a cancellation or error too, so it means that the dialog has ended; a
            // successful share shows in the server log.
            shared.Resolve();
        });
        return shared;
    }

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
        if (user.ContainsKey("picture"))
        {
            // With a picture entry but no url inside its data object the avatar is empty; without
            // a picture entry it is left untouched.
            profile.Avatar = "";
            if (user["picture"] is JObject { } picture && picture["data"] is JObject data && data.ContainsKey("url"))
            {
                profile.Avatar = data.Value<string>("url");
            }
        }

        return profile;
    }

    private Promise<List<SocialProfile>> Friends(string path)
    {
        var friends = new Promise<List<SocialProfile>>();
        Kit.Call(path, (text, _) =>
        {
            // The result is judged by the text alone: an empty data array gives an empty list,
            // while a missing or non-array one rejects.
            if (ParseObject(text)?["data"] is JArray items)
            {
                friends.Resolve(items.Select(item => CreateProfile(item as JObject)!).ToList());
            }
            else
            {
                friends.Reject();
            }
        });
        return friends;
    }

    private void OnSignedIn(Promise signedIn)
    {
        Log("UserId: " + Kit.Current?.UserId);
        foreach (var permission in _scope)
        {
            Log(permission);
        }

        // The login state is taken before resolving, so handlers waiting on Login find it up to
        // date. The permissions logged above are those requested, not a list of those granted.
        TakeKitState();
        signedIn.Resolve();
    }
}
