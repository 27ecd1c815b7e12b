/*
 * Carries one story's values to the handler that answers its type; they are stored as given and
 * stay settable, and the text form leaves out the extra parameters.
 */
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>An open-graph story posted through the page.</summary>
public class FBViralGraph(string? action, string? obj, int id, JObject? extraParams, string? message) : ISocialAction
{
    public string? Action { get; set; } = action;

    public JObject? ExtraParams { get; set; } = extraParams;

    public int Id { get; set; } = id;

    public string? Mess { get; set; } = message;

    public string? Obj { get; set; } = obj;

    public override string ToString() => "id=" + Id + "; action=" + Action + "; obj=" + Obj + "; userMessage=" + Mess;
}
