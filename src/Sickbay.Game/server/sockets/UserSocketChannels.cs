using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Sockets;

/// <summary>The socket channel records of a player ("channels" of the user record).</summary>
public sealed class UserSocketChannels(UserData user)
{
    /// <summary>The owner the channels were made for.</summary>
    public UserData User { get; } = user;

    /// <summary>The channels to subscribe, in the record's order.</summary>
    public List<ServerSocketChannel> All { get; private set; } = [];

    /// <summary>The channel of friend updates the client names itself; nothing reads it.</summary>
    public ServerSocketChannel? FriendInfoChannel => GetByName("ch:" + User.Uid + ":frndinfo");

    /// <summary>Replaces <see cref="All"/> by the map's channels; none changes nothing and answers false.</summary>
    public bool Update(Dictionary<string, ServerSocketChannel>? channels)
    {
        if (channels == null)
        {
            return false;
        }

        All = channels.Values.ToList();
        return true;
    }

    public ServerSocketChannel? GetByName(string name) => All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal));
}
