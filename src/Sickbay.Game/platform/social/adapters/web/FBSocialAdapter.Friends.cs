/*
 * Asks the graph API for friends and the player's profile and turns the JSON answers into
 * SocialProfile objects. The queries go through Api; FriendsOf unpacks the "data" array of a
 * friend list and CreateProfile maps each element, or the single answer of GetProfile. Invite
 * opens a dialog through Ui instead and hands the dialog's answer on unchanged.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Friends, profile and invitations through the graph API; nothing is cached, each call asks again.
public sealed partial class FBSocialAdapter
{
    /// <summary>Every invitable friend at once; the page number is ignored.</summary>
    public override Promise<List<SocialProfile>> GetFriends(int curPage) =>
        Api("me/invitable_friends?limit=10000").Then(answer => FriendsOf(answer as JToken));

    public override Promise<List<SocialProfile>> GetAppFriends() =>
        Api("me/friends?limit=10000&fields=" + _fields).Then(answer =>
        {
            // The pattern fails for a C# null as well as for a JSON null, so both are logged and
            // give an empty list.
            if (answer is not JToken { Type: not JTokenType.Null } friends)
            {
                Log("me/friends response is null");
                return [];
            }

            return FriendsOf(friends);
        });

    public override Promise<SocialProfile?> GetProfile() =>
        Api("me?fields=" + _fields).Then(answer => CreateProfile(answer as JObject));

    public override Promise<object?> Invite(string? message, JObject? parameters)
    {
        var dialog = new JObject
        {
            ["method"] = "apprequests",
            ["message"] = message,
            ["data"] = parameters?["request_key"]?.DeepClone() ?? "",
            ["filters"] = new JArray("app_non_users"),
        };
        // Only a missing "to" leaves the key out of the dialog; a JSON null is a token too and is
        // copied.
        if (parameters?["to"] is { } to)
        {
            dialog["to"] = to.DeepClone();
        }

        return Ui(dialog).Then(answer =>
        {
            if (answer != null)
            {
                Log("Invited :" + LogText(answer as JToken));
            }

            return answer;
        });
    }

    /// <summary>A profile from a graph element; a "name" without "first_name" is split at blanks into first and last name.</summary>
    public static SocialProfile? CreateProfile(JObject? data)
    {
        if (data == null)
        {
            return null;
        }

        // Without a "picture" key this is the empty text, which is then written to Avatar. A
        // picture without "data.url" gives null, and Avatar keeps its initial value.
        var picture = data.ContainsKey("picture") ? data.SelectToken("picture.data.url")?.ToString() : "";
        // "Ann Lee" becomes "Ann" and "Lee"; a single word sets only "first_name". The parts are
        // written into the caller's object, and this must happen before the CopyField calls below,
        // which read them from there.
        if (!data.ContainsKey("first_name") && (string?)data["name"] is { } name)
        {
            var words = name.Split(' ');
            data["first_name"] = words[0];
            if (words.Length > 1)
            {
                data["last_name"] = words[1];
            }
        }

        var profile = new SocialProfile();
        CopyField(data, "id", v => profile.Uid = v);
        CopyField(data, "first_name", v => profile.FirstName = v);
        CopyField(data, "last_name", v => profile.LastName = v);
        if (picture != null)
        {
            profile.Avatar = picture;
        }

        return profile;
    }

    /// <summary>
    /// An answer without a "data" array gives an empty list. Elements that aren't objects reach
    /// CreateProfile as null, come back as null and are dropped by OfType.
    /// </summary>
    private static List<SocialProfile> FriendsOf(JToken? answer) =>
        (answer?["data"] as JArray)?.Select(item => CreateProfile(item as JObject)).OfType<SocialProfile>().ToList() ?? [];
}
