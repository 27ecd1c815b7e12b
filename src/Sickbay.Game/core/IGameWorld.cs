using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;

namespace Sickbay.Game;

/// <summary>What the root calls of the hospital simulation and its map layer at the game start.</summary>
public interface IGameWorld
{
    /// <summary>Instantiates the map of <paramref name="userMap"/>; resolves with the map object (none without one).</summary>
    Promise<object?> LoadMap(UserMap? userMap);

    /// <summary>Raises the simulation's <c>GameStart</c> event when it has subscribers.</summary>
    void RaiseGameStart();
}

/// <summary>The game start before the simulation exists: no map, nobody to tell.</summary>
public sealed class EmptyGameWorld : IGameWorld
{
    public Promise<object?> LoadMap(UserMap? userMap) => Promise<object?>.Resolved(null);

    public void RaiseGameStart()
    {
    }
}
