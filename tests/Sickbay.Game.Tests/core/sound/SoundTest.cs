/*
 * Gives sound tests a live sound manager, switches they can change and filters over the recorded
 * audio. The manager reads its settings through a static delegate, which is replaced for the test
 * and restored in Dispose.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Tests.Core.Assets;

namespace Sickbay.Game.Tests.Core.Sound;

/// <summary>A sound manager on its own object with the player's switches on, over the asset fixture.</summary>
public abstract class SoundTest : AssetTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the delegate from before
    /// the replacement.
    /// </summary>
    private readonly Func<IPlayerSoundSettings?> _oldSettings = SoundManager.PlayerSettings;

    protected SoundTest()
    {
        // The lambda reads the property at each call, so a test can change the switches or set
        // them to null midway.
        SoundManager.PlayerSettings = () => Switches;
        Sound = new GameObject("Sound").AddComponent<SoundManager>();
    }

    protected SoundManager Sound { get; }

    protected PlayerSwitches? Switches { get; set; } = new();

    public override void Dispose()
    {
        SoundManager.PlayerSettings = _oldSettings;
        base.Dispose();
    }

    /// <summary>
    /// Counts one-shots as well as looped starts, since only stop records are left out.
    /// </summary>
    protected IEnumerable<AudioRecord> Plays(string clip) =>
        Audio.Records.Where(r => r.Clip == clip && r.Kind != AudioRecordKind.Stop);

    protected IEnumerable<AudioRecord> Stops(string clip) =>
        Audio.Records.Where(r => r.Clip == clip && r.Kind == AudioRecordKind.Stop);

    public sealed class PlayerSwitches : IPlayerSoundSettings
    {
        public bool IsMusic { get; set; } = true;

        public bool IsSound { get; set; } = true;
    }
}
