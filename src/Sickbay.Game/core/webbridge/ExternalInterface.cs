using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Core.WebBridge;

/// <summary>
/// The bridge to the hosting web page: the page calls <see cref="Callback"/> with one JSON message
/// {"name", "data", "needResponse"}; the game calls page functions through <see cref="CallFromIframe"/>.
/// </summary>
public sealed class ExternalInterface : Singleton<ExternalInterface>
{
    /// <summary>The named callbacks of the page's messages; a null result sends no answer.</summary>
    public static Dictionary<string, Func<JToken?, object?>> Callbacks { get; } = new();

    /// <summary>Where page calls go; on the desktop a recorder, as no page hosts the game.</summary>
    public static IHostingPage Page { get; set; } = new RecordingHostingPage();

    public static bool IsAvailable => true;

    public static void AddCallback(string name, Func<JToken?, object?> callback) => Callbacks[name] = callback;

    /// <summary>
    /// The page's entry point: runs the named callback and, when asked and it returned something, answers
    /// "Response_" + name with the callback's result; a promised text (the screenshot) is answered once it settles.
    /// </summary>
    public void Callback(string message)
    {
        JObject parsed;
        try
        {
            parsed = JObject.Parse(message);
        }
        catch (JsonException e)
        {
            GameLogger.warning("[ExternalInterface] Not a message: " + e.Message);
            return;
        }

        var name = (string?)parsed["name"];
        var data = parsed["data"];
        var needResponse = parsed["needResponse"] is JValue { Type: JTokenType.Boolean } flag && (bool)flag;
        // Only the call's name: launch variables and page answers can carry account keys.
        GameLogger.info("callback " + name);
        if (name == null || !Callbacks.TryGetValue(name, out var callback))
        {
            return;
        }

        var result = callback(data);
        if (!needResponse || result == null)
        {
            return;
        }

        if (result is Promise<string> promised)
        {
            promised.Done(value => CallFromIframe("Response_" + name, value),
                error => GameLogger.warning("[ExternalInterface] " + name + " has no answer: " + error.Message));
            return;
        }

        CallFromIframe("Response_" + name, result);
    }

    public void CallFromIframe(string functionName, params object?[] args) => Page.Call(functionName, args);

    public void Info(string text) => CallFromIframe("console.log", text);

    public void Warning(string text) => CallFromIframe("console.warn", text);

    public void Error(string text) => CallFromIframe("console.error", text);

    /// <summary>Registers <paramref name="callback"/> as "onGameLoaded" and tells the page the game has loaded.</summary>
    public void OnGameLoaded(Func<JToken?, object?> callback)
    {
        AddCallback("onGameLoaded", callback);
        CallFromIframe("onGameLoaded");
    }
}
