using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.Social.Adapters;

// Helpers the web adapters share for page API answers, friend pages and profile fields.
public abstract partial class AbstractSocialAdapter
{
    /// <summary>
    /// Handles a page "apiCallback" {"id", "data"}: settles the numbered call through <paramref name="answer"/>,
    /// or rejects it with "data is null". Unknown or answered numbers are ignored.
    /// </summary>
    protected object? AnswerApiCall(JToken? message, bool dataIsObject, Action<Promise<object?>, JToken> answer)
    {
        Log("apiCallback " + LogText(message));
        var fields = message as JObject;
        var id = fields?["id"] is { Type: JTokenType.Integer or JTokenType.String } number && int.TryParse(number.ToString(), out var n) ? n : -1;
        var data = fields?["data"] is { Type: not JTokenType.Null } value && (!dataIsObject || value is JObject) ? value : null;
        if (data == null)
        {
            Log("apiCallback " + id + " is null");
        }

        if (!TryTakeAction(id, out var promise))
        {
            return null;
        }

        if (data == null)
        {
            promise.Reject(new Exception("data is null"));
        }
        else
        {
            answer(promise, data);
        }

        return null;
    }

    /// <summary>The ids of page <paramref name="page"/>, <see cref="MaxCountFriendsFromNetwork"/> a page (all of them for a size of 0 or less).</summary>
    protected string[] FriendsPage(string[] ids, int page)
    {
        var size = MaxCountFriendsFromNetwork;
        return size > 0 ? ids.Skip(size * Math.Max(page, 0)).Take(size).ToArray() : ids;
    }

    /// <summary>The elements of a JSON array as texts; empty for anything else.</summary>
    protected static string[] IdTexts(JToken? array) =>
        array is JArray items ? items.Select(LaunchVars.ValueText).ToArray() : [];

    /// <summary>One profile per element of <paramref name="answer"/>, in order; an empty list (logged) when it is no array.</summary>
    protected List<SocialProfile> ProfilesOf(JToken? answer, Func<JObject?, SocialProfile?> create, string nullLine)
    {
        if (answer is not JArray items)
        {
            Log(nullLine);
            return [];
        }

        return items.Select(item => create(item as JObject)).OfType<SocialProfile>().ToList();
    }

    /// <summary>Copies the profile field <paramref name="key"/> when the element has it (a JSON null gives null).</summary>
    protected static void CopyField(JObject data, string key, Action<string?> set)
    {
        if (data.TryGetValue(key, out var value))
        {
            set(value.Type == JTokenType.Null ? null : LaunchVars.ValueText(value));
        }
    }

    /// <summary>A text as a JSON object; none when it is empty or no object.</summary>
    protected static JObject? ParseObject(string? text)
    {
        try
        {
            return string.IsNullOrEmpty(text) ? null : JToken.Parse(text) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A page message as a log text, with credentials masked.</summary>
    protected static string LogText(JToken? value) =>
        value == null ? "" : LogRedactor.RedactText(value.ToString(Formatting.None));

    /// <summary>"True" or "False", as the page log lines write booleans.</summary>
    protected static string FlagText(bool value) => value ? "True" : "False";
}
