using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Sockets;

/// <summary>
/// The channel names this server hands out. A player's channel carries a tag keyed by a secret of this server
/// start, so nobody can listen to another player's pushes by guessing the name.
/// </summary>
public sealed class SocketChannels
{
    public const string ServerId = "wss";
    public const string UserPool = "user";

    private readonly byte[] _key = RandomNumberGenerator.GetBytes(32);
    private readonly ConcurrentDictionary<long, (string Name, Protocol.RawJson Record)> _channels = new();

    /// <summary>The push channel of a player: "ch:" + uid + ":" + tag.</summary>
    public string ForUser(long uid) => Channel(uid).Name;

    /// <summary>Whether <paramref name="name"/> is a channel this server start handed out.</summary>
    public bool IsIssued(string name)
    {
        var parts = name.Split(':');
        return parts.Length == 3 && parts[0] == "ch" && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(parts[2]), Encoding.ASCII.GetBytes(Tag(parts[1])));
    }

    /// <summary>The "channels" member of a player's user record.</summary>
    public JsonNode RecordFor(long uid) => Channel(uid).Record.Node();

    // Made once per player: the name, and the record every user record of the player carries.
    private (string Name, Protocol.RawJson Record) Channel(long uid) => _channels.GetOrAdd(uid, id =>
    {
        var uidText = id.ToString(CultureInfo.InvariantCulture);
        var name = "ch:" + uidText + ":" + Tag(uidText);
        return (name, Protocol.RawJson.Of(new JsonObject { [UserPool] = new JsonObject { ["name"] = name, ["db"] = ServerId, ["pool"] = UserPool } }));
    });

    private string Tag(string uidText) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(uidText)))[..24];
}
