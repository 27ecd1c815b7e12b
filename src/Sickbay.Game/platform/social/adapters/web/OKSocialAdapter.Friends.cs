/*
 * Loads friends in two steps: one REST query fetches the ids, which are kept in _friendList or
 * _appFriendList, and ProfilesOfPage then asks for the profiles of one page of them. Later calls
 * start from the kept ids, so the id query is skipped but the profiles are fetched again.
 * CreateProfile maps the elements for friends as well as for the player's own profile.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Friends and profiles through the signed REST server; an empty page is never an error here.
public sealed partial class OKSocialAdapter
{
    public override Promise<List<SocialProfile>> GetFriends(int curPage)
    {
        if (_friendList != null)
        {
            return ProfilesOfPage(_friendList, curPage);
        }

        return Api("friends/get", null).Then(answer =>
        {
            // Kept before paging, so asking for another page needs no second "friends/get". The
            // continuation returns a promise itself, and the caller's promise follows that inner
            // one.
            _friendList = IdTexts(answer);
            return ProfilesOfPage(_friendList, curPage);
        });
    }

    public override Promise<List<SocialProfile>> GetAppFriends()
    {
        if (_appFriendList != null)
        {
            return ProfilesOfPage(_appFriendList, 0);
        }

        return Api("friends/getAppUsers", null).Then(answer =>
        {
            // True for a null answer, one that isn't an object and one without "uids". Nothing is
            // stored in these cases, so the next call asks the server again.
            if ((answer as JObject)?.ContainsKey("uids") != true)
            {
                Log("GetAppFriends No uids");
                return Promise<List<SocialProfile>>.Resolved([]);
            }

            _appFriendList = IdTexts(answer["uids"]);
            return ProfilesOfPage(_appFriendList, 0);
        });
    }

    public override Promise<SocialProfile?> GetProfile() =>
        Api("users/getInfo", ProfileArguments(Uid)).Then(answer =>
        {
            // An array gives its first element as the profile, or null when it is empty. Any other
            // answer is logged and gives a blank profile, not null.
            if (answer is JArray items)
            {
                return items.Count > 0 ? CreateProfile(items[0] as JObject) : null;
            }

            Log("No User Profile");
            return new SocialProfile();
        });

    /// <summary>A profile from one REST element; a missing first picture gives way to the page's default photo.</summary>
    public SocialProfile? CreateProfile(JObject? data)
    {
        if (data == null)
        {
            return null;
        }

        // A missing "pic_1" and a JSON null are treated alike. The default is written into the
        // element, so the CopyField call below picks it up like a received picture; the launch
        // variables keep their own token.
        if (data["pic_1"] is null or { Type: JTokenType.Null } && LaunchVars.Has(IframeVars, "default_photo_50"))
        {
            data["pic_1"] = IframeVars["default_photo_50"]!.DeepClone();
        }

        var profile = new SocialProfile();
        CopyField(data, "uid", v => profile.Uid = v);
        CopyField(data, "first_name", v => profile.FirstName = v);
        CopyField(data, "last_name", v => profile.LastName = v);
        CopyField(data, "pic_1", v => profile.Avatar = v);
        return profile;
    }

    private Promise<List<SocialProfile>> ProfilesOfPage(string[] ids, int page)
    {
        var pageIds = FriendsPage(ids, page);
        // Returns before the query, which would otherwise go out with an empty "uids".
        if (pageIds.Length == 0)
        {
            return Promise<List<SocialProfile>>.Resolved([]);
        }

        // One query covers the whole page: ids 3 and 8 go out as "3,8".
        return Api("users/getInfo", ProfileArguments(string.Join(",", pageIds)))
            .Then(answer => ProfilesOf(answer, CreateProfile, "getProfiles response is null"));
    }

    /// <summary>
    /// The uids are either one id, as in GetProfile, or the comma-joined ids of a page.
    /// </summary>
    private JObject ProfileArguments(string? uids) => new() { ["uids"] = uids, ["fields"] = _fields, ["emptyPictures"] = true };
}
