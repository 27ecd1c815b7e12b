using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;

namespace Sickbay.Game;

/// <summary>The map layer as the root calls it at the game start.</summary>
public interface IMapLoader
{
    /// <summary>Instantiates the map of <paramref name="userMap"/>; resolves with the map object (none without one).</summary>
    Promise<object?> Load(UserMap? userMap);
}
