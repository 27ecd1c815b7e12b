using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Social.Queries;

/// <summary>One REST query: entry point, query-string arguments, optional form fields and its retry count.</summary>
public sealed class AdapterNetworkQuery(
    string? entryPoint,
    List<KeyValuePair<string, string>>? getParams,
    List<KeyValuePair<string, string>>? postParams,
    Action<JObject>? onComplete,
    Action<string>? onError)
{
    /// <summary>Path after the server; null means the manager's own.</summary>
    public string? EntryPoint { get; } = entryPoint;

    /// <summary>Query-string arguments, in insertion order.</summary>
    public List<KeyValuePair<string, string>>? GetParams { get; set; } = getParams;

    /// <summary>Form fields; null makes a GET request.</summary>
    public List<KeyValuePair<string, string>>? PostParams { get; } = postParams;

    public Action<JObject>? OnComplete { get; } = onComplete;

    public Action<string>? OnError { get; } = onError;

    /// <summary>Retries already made.</summary>
    public int Iteration { get; private set; }

    /// <summary>Whether the query goes to the host's server.</summary>
    public bool ToSN { get; private set; }

    public void OnErrorIteration() => Iteration++;

    public void SetIteration(int iteration) => Iteration = iteration;

    public void SetToSN(bool value) => ToSN = value;
}
