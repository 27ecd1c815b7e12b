/*
 * Counts down each live patient's TimeNextVoice per frame and, when it runs out, plays a voice and
 * sets a new random wait. Zero or less means silent, so this only keeps a running timer going.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Sick patients speak now and then; healthy ones are quiet.</summary>
public sealed class CustomerLogicSound : Component
{
    protected override void Awake() => CustomerSystem.Events.CustomerStateChanged += CustomerStateChanged;

    public void CustomerStateChanged(CustomerObject patient)
    {
        if (patient.State == CustomerState.Healthy)
        {
            // Zero is the value Update skips, so a healed patient's pending voice is dropped.
            patient.TimeNextVoice = 0f;
        }
    }

    protected override void Update()
    {
        float gap = CustomerSystem.Settings.TimeBetweenVoices;
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (!patient.IsAlive() || patient.TimeNextVoice <= 0f)
            {
                continue;
            }
            patient.TimeNextVoice -= Time.DeltaTime;
            if (patient.TimeNextVoice <= 0f)
            {
                SoundSystem.Events.PlaySound?.Invoke(patient.Preset.SoundVoices);
                // Spread around the setting so patients don't speak in step: a gap of 10 gives
                // waits between 5 and 15.
                patient.TimeNextVoice = RandomSource.Shared.Range(0.5f * gap, 1.5f * gap);
            }
        }
    }
}
