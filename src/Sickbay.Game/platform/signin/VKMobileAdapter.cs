using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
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

    public override Promise Init()
    {
        TakeKitState();
        return Promise.Resolved();
    }

    public override Promise Login()
    {
        var signedIn = new Promise();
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
                signedIn.Reject();
            }
        });
        return signedIn;
    }

    public override void Logout() => SignOutOfKit();

    public override Promise<List<SocialProfile>> GetFriends(int curPage) =>
        Users(string.Format("apps.getFriendsList?extended=1&count={0}&offset={1}&type=invite&fields={2}", PageSize, PageSize * (curPage - 1), _fields),
            "OnGetFriendsInfo => ");

    public override Promise<List<SocialProfile>> GetAppFriends()
    {
        const string path = "friends.getAppUsers?";
        Log("GetAppFriends + " + path);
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
        TakeKitState();
        signedIn.Resolve();
    }
}
