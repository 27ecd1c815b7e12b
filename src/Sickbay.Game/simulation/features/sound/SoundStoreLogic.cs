/*
 * Moves the two sound levels between SoundSystem.Data and a SoundStore record: BuildRecord reads
 * the live levels out, PutBack writes a record's levels in. Without a record the levels come from
 * the settings, as they also do in Awake. Whichever way the levels are set, the effect pool is
 * replaced by a new empty list.
 */
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation.Features.Sound;

/// <summary>The sound record: the effect and music levels.</summary>
public sealed class SoundStoreLogic : StoreRecordLogic<SoundStore>
{
    protected override string StoreName => SoundSystem.Settings.StoreName;

    protected override void Awake()
    {
        base.Awake();
        ApplyDefaults();
    }

    protected override void PutBack(SoundStore? record)
    {
        if (record is null)
        {
            ApplyDefaults();
            return;
        }

        var data = SoundSystem.Data;
        data.sounds = new List<SoundObject>();
        // Level tests for NaN before clamping because Math.Clamp would pass it through: 1.4
        // becomes 1, NaN becomes 0, which is off.
        data.CurrentSoundVolume = Level(record.SoundVolume);
        data.CurrentMusicVolume = Level(record.MusicVolume);
    }

    protected override SoundStore BuildRecord()
    {
        var data = SoundSystem.Data;
        return new SoundStore { SoundVolume = data.CurrentSoundVolume, MusicVolume = data.CurrentMusicVolume };
    }

    private static void ApplyDefaults()
    {
        var data = SoundSystem.Data;
        var settings = SoundSystem.Settings;
        data.sounds = new List<SoundObject>();
        data.CurrentSoundVolume = settings.SoundVolume;
        data.CurrentMusicVolume = settings.MusicVolume;
    }

    // A stored level outside 0..1 (or not a number) is a damaged record, never a wanted level.
    private static float Level(float stored) => float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, 1f);
}
