using Sickbay.Game.Core.Input;
using Sickbay.Game.UI.Drops;

namespace Sickbay.Game.Screens;

/// <summary>The HUD root as the game data sees it (<c>Game.HUD</c>).</summary>
public interface IHudController
{
    /// <summary>The HUD's input locker; none before the HUD is built.</summary>
    Locker? Locker { get; }

    /// <summary>The reward-flight controller; none before the HUD is built.</summary>
    IDropController? DropController { get; }
}
