using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Social.Adapters;

namespace Sickbay.Game.Platform.Social.Queries;

/// <summary>
/// A web adapter's client of its network's REST server: builds the address from server, entry point and text
/// arguments, sends it with a small retry and hands back the answer's text or JSON. Derived managers add the
/// host's fixed arguments and the signature.
/// </summary>
public partial class AbstractAdapterNetworkManager(string server, string entryPoint, string secret)
{
    public const string TAG = "[AdapterNetworkManager] ";

    /// <summary>Retries after the first attempt.</summary>
    public const int MaxRetries = 3;

    private string _server = server;
    private string _entryPoint = entryPoint;
    private readonly string _secret = secret;

    /// <summary>Points later queries at another server and default entry point.</summary>
    public void SetServer(string server, string entryPoint)
    {
        _server = server;
        _entryPoint = entryPoint;
    }

    /// <summary>The transport; tests put a scripted one here.</summary>
    public IAdapterHttpClient Http { get; set; } = new HttpAdapterHttpClient();

    /// <summary>Sends <paramref name="method"/> with <paramref name="gets"/> and resolves with the parsed answer.</summary>
    /// <remarks>An answer that is not JSON rejects with "SN error"; a failed transfer rejects with its error text.</remarks>
    public virtual Promise<JToken> SendToSN(string method, JObject? gets)
    {
        gets ??= new JObject();
        AddSNArguments(gets);
        var query = new AdapterNetworkQuery(method, ToTextMap(gets), null, null, null);
        query.SetToSN(true);
        var result = new Promise<JToken>();
        POSTGET(query).Done(
            text =>
            {
                JToken parsed;
                try
                {
                    parsed = JToken.Parse(text);
                }
                catch (Newtonsoft.Json.JsonReaderException e)
                {
                    result.Reject(new Exception("SN error", e));
                    return;
                }

                result.Resolve(parsed);
            },
            // The parsed answer follows the text: a failed transfer fails it too, so no caller waits forever.
            error => Utils.RejectOnce(result, error));
        return result;
    }

    public virtual void AddBaseParams(List<KeyValuePair<string, string>> gets)
    {
    }

    public virtual void GetBasePost(List<KeyValuePair<string, string>> form)
    {
    }

    public virtual void AddSNArguments(JObject getArgs)
    {
    }

    /// <summary>The query text followed by "&amp;sig=" and its signature.</summary>
    public virtual string SignQuery(string query)
    {
        var pairs = new Dictionary<string, string>();
        foreach (var piece in query.Split('&'))
        {
            var parts = piece.Split('=', 2);
            pairs[parts[0]] = parts.Length > 1 ? parts[1] : "";
        }

        return query + "&sig=" + Signature(pairs.ToList());
    }

    /// <summary>Lower-case hex MD5 of the pairs sorted by key, each written key=value, followed by the secret.</summary>
    public virtual string Signature(IEnumerable<KeyValuePair<string, string>> dict)
    {
        var text = new StringBuilder();
        foreach (var pair in dict.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(pair.Key).Append('=').Append(pair.Value);
        }

        return Utils.Hash(text.Append(_secret).ToString());
    }

    /// <summary>The JSON arguments as text pairs in their order: texts unchanged, numbers in decimal, booleans "True"/"False".</summary>
    public static List<KeyValuePair<string, string>> ToTextMap(JObject args) =>
        args.Properties().Select(p => new KeyValuePair<string, string>(p.Name, LaunchVars.ValueText(p.Value))).ToList();
}
