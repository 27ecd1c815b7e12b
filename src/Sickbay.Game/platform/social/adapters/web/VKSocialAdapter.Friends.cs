/*
 * Fetches friend ids and profiles through Api and converts the answers to SocialProfile objects.
 * Each of the two friend lists keeps its ids in a field after the first usable answer, so later
 * calls skip the id request, but the profiles are requested again each time. Both lists go through
 * ProfilesOfPage, and CreateProfile does the conversion for friends and for the player alike.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Friends and profiles through the page API; the friend ids are asked once and then paged from the cache.
public sealed partial class VKSocialAdapter
{
    public override Promise<List<SocialProfile>> GetFriends(int curPage)
    {
        if (_friendList != null)
        {
            return ProfilesOfPage(_friendList, curPage);
        }

        return Api("friends.get", new JObject { ["user_id"] = Uid }).Then(answer =>
        {
            _friendList = IdTexts((answer as JToken)?["items"]);
            return ProfilesOfPage(_friendList, curPage);
        });
    }

    public override Promise<List<SocialProfile>> GetAppFriends()
    {
        if (_appFriendList != null)
        {
            return ProfilesOfPage(_appFriendList, 0);
        }

        return Api("friends.getAppUsers", new JObject { ["user_id"] = Uid }).Then(answer =>
        {
            // Api can resolve with a JSON null, which is a JToken object and not a C# null, hence
            // the type check. The cache stays unset in that case, so the next call asks again.
            if (answer is not JToken { Type: not JTokenType.Null } ids)
            {
                Log("friends.getAppUsers response is null");
                return Promise<List<SocialProfile>>.Resolved([]);
            }

            _appFriendList = IdTexts(ids);
            return ProfilesOfPage(_appFriendList, 0);
        });
    }

    /// <summary>
    /// The answer is an array even for one id; an empty array, or a first element that is not an
    /// object, gives a null profile.
    /// </summary>
    public override Promise<SocialProfile?> GetProfile() =>
        Api("getProfiles", new JObject { ["user_ids"] = Uid, ["fields"] = _fields })
            .Then(answer => answer is JArray { Count: > 0 } items ? CreateProfile(items[0] as JObject) : null);

    /// <summary>A profile from one API element; camera or deactivated pictures give way to the page's default photos.</summary>
    public SocialProfile? CreateProfile(JObject? data)
    {
        if (data == null)
        {
            return null;
        }

        var photo = data["photo_rec"] is { Type: JTokenType.String } rec ? (string)rec! : "";
        if (photo.Contains("camera_", StringComparison.Ordinal)
            || (photo.Contains("deactivated_", StringComparison.Ordinal) && LaunchVars.Has(IframeVars, "default_photo_50")))
        {
            // The element itself is edited, and this must happen before the copying below, because
            // Avatar is read from "photo_medium_rec". The clones keep the launch variables' own
            // tokens out of the element.
            data["photo_rec"] = IframeVars["default_photo_50"]?.DeepClone();
            data["photo_medium_rec"] = IframeVars["default_photo_100"]?.DeepClone();
            data["photo_big"] = IframeVars["default_photo_200"]?.DeepClone();
        }

        var profile = new SocialProfile();
        CopyField(data, "id", v => profile.Uid = v);
        CopyField(data, "first_name", v => profile.FirstName = v);
        CopyField(data, "last_name", v => profile.LastName = v);
        CopyField(data, "photo_medium_rec", v => profile.Avatar = v);
        return profile;
    }

    private Promise<List<SocialProfile>> ProfilesOfPage(string[] ids, int page)
    {
        var pageIds = FriendsPage(ids, page);
        // No friends at all is a valid first page and gives an empty list without a request. Any
        // other page without ids is rejected, such as page 1 of an empty list.
        if (ids.Length == 0 && page == 0)
        {
            return Promise<List<SocialProfile>>.Resolved([]);
        }

        if (pageIds.Length == 0)
        {
            return Promise<List<SocialProfile>>.Rejected(new Exception("Wrong page"));
        }

        return Api("getProfiles", new JObject { ["user_ids"] = string.Join(",", pageIds), ["fields"] = _fields })
            .Then(answer => ProfilesOf(answer as JToken, CreateProfile, "getProfiles response is null"));
    }
}
