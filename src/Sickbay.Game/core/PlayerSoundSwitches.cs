using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.User;

namespace Sickbay.Game;

/// <summary>The player's settings as the sound manager reads its switches.</summary>
public sealed class PlayerSoundSwitches(UserSettings settings) : IPlayerSoundSettings
{
    public bool IsMusic => settings.IsMusic;

    public bool IsSound => settings.IsSound;
}
