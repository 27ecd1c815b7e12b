using System.Text;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Server.Transport;

/// <summary>
/// Signs request bodies: 32 lower-case hex digits of MD5 over the JSON text followed by the salt,
/// then the JSON itself. The salt is a build setting shared with the server; it is never sent or logged.
/// </summary>
public sealed class RequestSigner
{
    private readonly string _salt;

    /// <exception cref="ArgumentException">The salt is empty.</exception>
    public RequestSigner(string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(salt);
        _salt = salt;
        LogRedactor.AddSecretValue(salt);
    }

    /// <summary>The signer of this build, with the salt of the build settings.</summary>
    public static RequestSigner ForBuild() => new(GameConsts.SigningSalt);

    public string Sign(string json) => Utils.Hash(json + _salt);

    /// <summary>The signature of a binary body (log uploads, sent as "sig"): hex MD5 over the bytes followed by the salt.</summary>
    public string SignBytes(byte[] body) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData([.. body, .. Encoding.UTF8.GetBytes(_salt)]));

    /// <summary>The body as sent: the signature immediately followed by the JSON, UTF-8, no separator.</summary>
    public static byte[] Body(string signature, string json) => Encoding.UTF8.GetBytes(signature + json);

    /// <summary>Keeps the salt out of any accidental text form.</summary>
    public override string ToString() => nameof(RequestSigner);
}
