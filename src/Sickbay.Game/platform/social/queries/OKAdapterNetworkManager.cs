using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Adapters;

namespace Sickbay.Game.Platform.Social.Queries;

/// <summary>The OK REST client: every query carries the application and session keys, a call number and an MD5 signature.</summary>
public sealed class OKAdapterNetworkManager : AbstractAdapterNetworkManager
{
    public const string SECRET_KEY = "session_secret_key";

    private int _callId;
    private readonly JObject _vars;

    /// <summary>Needs the launch variable "session_secret_key", the session's signing secret.</summary>
    /// <exception cref="ArgumentException">The launch variables hold no signing secret.</exception>
    public OKAdapterNetworkManager(string server, string entryPoint, JObject vars)
        : base(server, entryPoint, ReadSecret(vars))
    {
        _callId = 1;
        _vars = vars;
    }

    public override void AddSNArguments(JObject getArgs)
    {
        getArgs["application_key"] = _vars["application_key"]?.DeepClone();
        getArgs["call_id"] = _callId++;
        getArgs["format"] = "JSON";
        getArgs["session_key"] = _vars["session_key"]?.DeepClone();
        if (getArgs["sig"] == null)
        {
            getArgs["sig"] = Signature(ToTextMap(getArgs)).ToLowerInvariant();
        }
    }

    // The secret is masked wherever it might appear in a log text from now on.
    private static string ReadSecret(JObject vars)
    {
        var secret = LaunchVars.Text(vars, SECRET_KEY, null) ?? throw new ArgumentException("The launch variables hold no " + SECRET_KEY);
        LogRedactor.AddSecretValue(secret);
        return secret;
    }
}
