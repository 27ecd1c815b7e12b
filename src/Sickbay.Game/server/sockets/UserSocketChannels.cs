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

    /// <summary>Replaces <see cref="All"/> by the map's channels; none changes nothing.</summary>
    public void Update(Dictionary<string, ServerSocketChannel>? channels)
    {
        if (channels == null)
        {
            return;
        }

        All = channels.Values.ToList();
    }
}
