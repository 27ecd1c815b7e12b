namespace Sickbay.Game.Core.Sound;

/// <summary>The player's music and sound switches, as the sound manager reads them on every call.</summary>
public interface IPlayerSoundSettings
{
    bool IsMusic { get; }

    bool IsSound { get; }
}
