/*
 * Signs the player in through the VK kit and turns VK API answers into social profiles.
 * Construction runs Init, which finds or makes the scene object holding the kit and copies the
 * kit's session state; the ready report follows a frame later. Login and Logout act on the kit,
 * then tell the owner, which keeps the process-wide flag and the saved choice. Friend and profile
 * reads go through Users, which sends the request and has OnGetUserInfo parse the answer. The kit
 * object is static, so a later VK child in the same scene reuses it.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>Sign-in through the VK kit, with friends and the profile read through VK API requests.</summary>
public sealed class VKMobileAdapter : SignInChildAdapter
{
    private const int PageSize = 500;
    private readonly string _fields = "first_name,last_name,sex,photo_medium_rec,photo_rec,photo_big,bdate";

    public VKMobileAdapter(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
        : base(SocialNetwork.VKONTAKTE, parameters, mobileAdapter) => Start();

    public override string TAG => "[VKMobileAdapter] ";

    public override string? AccessToken => Kit.Current?.AccessToken;

    public override int MaxCountFriendsFromNetwork => 500;

    public override bool IsMobile => true;

    /// <summary>
    /// Read it through KitObject, which filters out a destroyed object or one from another scene.
    /// </summary>
    private static VkApi? _component;

    /// <summary>The VK sign-in object of this process, or none before the first VK child starts.</summary>
    /// <remarks>One of a scene that is gone (another run in the same process) counts as none.</remarks>
    public static VkApi? KitObject => _component is { IsDestroyed: false } live && live.GameObject.Scene == Scene.Active ? live : null;

    /// <summary>The sign-in object's kit; the network's kit before the object is made.</summary>
    protected override ISignInService Kit => KitObject?.Kit ?? base.Kit;

    public override Promise Init()
    {
        if (KitObject == null)
        {
            _component = MakeKitObject(_params.SocialNetwork);
        }

        // A session the kit still holds signs the player in here without Login. This runs inside
        // the constructor, so the owner's OnLogin must use the adapter passed to it: its own child
        // field is not assigned yet.
        TakeKitState();
        return Promise.Resolved();
    }

    // Made once, under the social layer's object, so it outlives this child and game reloads.
    private static VkApi MakeKitObject(SocialNetwork social)
    {
        var kitObject = social.VkApiTemplate is { } template ? GameObject.Instantiate(template) : new GameObject();
        kitObject.Name = VkApiTemplate.NAME;
        if (social.Transform is { GameObject.IsDestroyed: false } holder)
        {
            kitObject.Transform.SetParent(holder, false);
        }

        var api = kitObject.GetComponent<VkApi>() ?? kitObject.AddComponent<VkApi>();
        // A kit the template already set is kept; only a component without one gets the network's
        // kit.
        api.Kit ??= MobileKits.SignIn(SocialNetwork.VKONTAKTE);
        return api;
    }

    public override Promise Login()
    {
        var signedIn = new Promise();
        // With a session already open the kit is not asked again, but the owner is still told.
        if (Kit.Current != null)
        {
            OnSignedIn(signedIn);
            return signedIn;
        }

        Kit.SignIn([], result =>
        {
            if (result.Status == SignInStatus.Succeeded)
            {
                OnSignedIn(signedIn);
            }
            else
            {
                // Any other status rejects without a reason and leaves the flags and the saved
                // choice as they were.
                signedIn.Reject();
            }
        });
        return signedIn;
    }

    /// <summary>
    /// The owner is told even when the kit had no session, so the saved choice is cleared either
    /// way.
    /// </summary>
    public override void Logout() => SignOutOfKit();

    /// <summary>
    /// Pages count from 1: page 1 has offset 0, page 2 offset 500.
    /// </summary>
    public override Promise<List<SocialProfile>> GetFriends(int curPage) =>
        Users(string.Format("apps.getFriendsList?extended=1&count={0}&offset={1}&type=invite&fields={2}", PageSize, PageSize * (curPage - 1), _fields),
            "OnGetFriendsInfo => ");

    public override Promise<List<SocialProfile>> GetAppFriends()
    {
        const string path = "friends.getAppUsers?";
        Log("GetAppFriends + " + path);
        // Two requests in a row: this answer holds only ids, so ids 1 and 2 become "user_ids=1,2"
        // in a second request for the profiles.
        return Call(path).Then(text =>
        {
            Log("afterGetUids => " + text);
            var answer = ParseObject(text);
            if (answer == null || !answer.ContainsKey("response"))
            {
                Log("afterGetUids() no response");
                return Promise<List<SocialProfile>>.Rejected();
            }

            if (answer["response"] is not JArray ids)
            {
                Log("afterGetUids() no users");
                return Promise<List<SocialProfile>>.Rejected();
            }

            return Users("users.get?user_ids=" + string.Join(",", ids) + "&fields=" + _fields, "OnGetAppFriendsInfo => ");
        });
    }

    /// <summary>
    /// An answer without users reaches this step as an empty list, which is rejected here.
    /// </summary>
    public override Promise<SocialProfile?> GetProfile() =>
        Users("users.get?user_ids=" + Kit.Current?.UserId + "&fields=" + _fields, "GetProfile => ")
            .Then(profiles => profiles.Count > 0 ? Promise<SocialProfile?>.Resolved(profiles[0]) : Promise<SocialProfile?>.Rejected());

    /// <summary>The profiles of a VK user answer; none when the request failed, empty without a user list.</summary>
    public List<SocialProfile>? OnGetUserInfo(string? text, string? error)
    {
        if (error != null)
        {
            Log(error);
            return null;
        }

        var answer = ParseObject(text);
        if (answer != null && answer.ContainsKey("response"))
        {
            if (answer["response"] is JArray users)
            {
                // Elements that are not objects are dropped, so the list can be shorter than the
                // answer.
                return users.OfType<JObject>().Select(CreateProfile).ToList();
            }

            Log("OnGetUserInfo() no users");
            return [];
        }

        Log("OnGetUserInfo() no response");
        return [];
    }

    public static SocialProfile CreateProfile(JObject user) => new()
    {
        // A numeric id in decimal; an id given as text is taken as it is rather than failing the whole answer.
        Uid = user["id"] is JValue { Value: { } id } ? Convert.ToString(id, System.Globalization.CultureInfo.InvariantCulture) : null,
        FirstName = user.Value<string>("first_name"),
        LastName = user.Value<string>("last_name"),
        Avatar = user.Value<string>("photo_100"),
    };

    private Promise<List<SocialProfile>> Users(string path, string logLine)
    {
        var users = new Promise<List<SocialProfile>>();
        Kit.Call(path, (text, error) =>
        {
            Log(logLine + text);
            // Only a kit error gives null and rejects; an unreadable answer resolves with an empty
            // list.
            if (OnGetUserInfo(text, error) is { } profiles)
            {
                users.Resolve(profiles);
            }
            else
            {
                users.Reject();
            }
        });
        return users;
    }

    private void OnSignedIn(Promise signedIn)
    {
        Log("UserId: " + Kit.Current?.UserId);
        // The state is copied before the promise resolves, so whoever waits on Login already sees
        // the flag set and the choice saved.
        TakeKitState();
        signedIn.Resolve();
    }
}
