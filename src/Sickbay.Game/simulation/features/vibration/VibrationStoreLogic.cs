/*
 * Carries the vibration level between runs: Awake sets the default from the settings, a loaded
 * record replaces it, and saving takes the current level, which VibrationLogic switches between 1
 * and 0.
 */
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation.Features.Vibration;

/// <summary>The vibration record: the vibration strength.</summary>
public sealed class VibrationStoreLogic : StoreRecordLogic<VibrationStore>
{
    protected override string StoreName => VibrationSystem.Settings.StoreName;

    protected override void Awake()
    {
        base.Awake();
        VibrationSystem.Data.CurrentVibrationVolume = VibrationSystem.Settings.Volume;
    }

    /// <summary>
    /// A stored 0 survives as off, since the fallback applies only to null.
    /// </summary>
    protected override void PutBack(VibrationStore? record) =>
        VibrationSystem.Data.CurrentVibrationVolume = record?.Volume ?? VibrationSystem.Settings.Volume;

    protected override VibrationStore BuildRecord() => new() { Volume = VibrationSystem.Data.CurrentVibrationVolume };
}
