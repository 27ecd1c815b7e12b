namespace Sickbay.Game.Core.Sound;

/// <summary>The sound switches the player's settings drive (<c>Game.Sound</c>).</summary>
public interface ISoundManager
{
    /// <summary>Switching off stops the looped and one-shot sounds.</summary>
    void ChangeSound(bool isSound);

    /// <summary>Switching on starts the default music, off stops it.</summary>
    void ChangeMusic(bool isMusic);

    /// <summary>
    /// True while a scene (the hospital) plays its own music: the manager then starts none and stops its own, so the
    /// music has one owner and a switch of the music setting never adds a second voice.
    /// </summary>
    bool SceneHoldsMusic { get; set; }

    /// <summary>The sound of a completed purchase.</summary>
    void PlayPurchase();
}
