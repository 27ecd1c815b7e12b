/*
 * Checks how a patient moves along its path, which walking animation it gets and when it speaks.
 * Standing supplies a patient at the origin whose single rule step involves no walk, so it moves
 * only along points a test adds to Path. Starting at the origin lets expected positions and
 * distances be read directly from those points. Some tests call the movement or animation logic
 * themselves, while others run the loop at 60 frames a second and listen for sounds.
 */
using System.Numerics;
using Sickbay.Engine.Audio;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Vault;
using Sickbay.Game.Tests.Simulation.Layouts;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

/// <summary>Walking, poses and voices of a patient standing alone (its plan held at a step without a walk).</summary>
public sealed class WalkingTests : PatientTest
{
    private CustomerObject Standing()
    {
        Start(0);
        // Must be replaced before Create, because a patient takes its rule when it is created.
        Patient.Rules = [new CustomerRule { Name = "wait", Steps = [new CustomerRuleStep { CustomerState = CustomerState.WaitDevice }] }];
        var patient = Create();
        patient.Transform.Position = Vector3.Zero;
        return patient;
    }

    [Fact]
    public void APointAtExactlyOneStepIsReachedAndTheLastPointReportsOneArrival()
    {
        var patient = Standing();
        int arrivals = 0;
        CustomerSystem.Events.CustomerMoveComplete += _ => arrivals++;
        patient.Path.AddRange([new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 2f)]);

        // The first point is exactly 1 unit away and the step is 1, so the point counts as reached
        // and the index moves on to 1.
        CustomerLogicMove.Step(patient, 1f);
        Assert.Equal((new Vector3(1f, 0f, 0f), 1), (patient.Transform.Position, patient.PathIndex));
        // The rest of a step is not carried on to the next point.
        CustomerLogicMove.Step(patient, 1.5f);
        Assert.Equal(new Vector3(1f, 0f, 1.5f), patient.Transform.Position);
        Assert.Equal(0, arrivals);
        // Only 0.5 of the 2-unit leg remains, so a step of 1.5 stops at the point instead of
        // passing it, then clears the path and reports the arrival.
        CustomerLogicMove.Step(patient, 1.5f);

        Assert.Equal(1, arrivals);
        Assert.Empty(patient.Path);
        Assert.Equal(new Vector3(1f, 0f, 2f), patient.Transform.Position);
    }

    /// <summary>
    /// A card value of 0 leaves the speed unchanged instead of stopping the patient, while 1.5
    /// multiplies it by 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void TheWalkingCardSpeedsPatientsUp(float card, float factor)
    {
        var patient = Standing();
        VaultSystem.Data.Vault.Find(c => c.Preset.ID == CustomerLogicMove.WalkCard)!.Value = card;
        VaultSystem.Events.CardUpdateComplete!.Invoke();
        // Twenty units off, so that one frame covers a full step without reaching the point.
        patient.Path.Add(new Vector3(0f, 0f, -20f));

        Loop.Step();

        Assert.Equal(Patient.SpeedMove * factor / 60f, patient.Transform.Position.Length(), 4);
    }

    /// <summary>
    /// The patient stands at the origin, so lookZ is the direction in depth: 1 picks the back view,
    /// while 0 and -1 pick the front. The state picks the ending, healthy or sick.
    /// </summary>
    [Theory]
    [InlineData(0f, CustomerState.WaitDoc, "walk_sick")]
    [InlineData(1f, CustomerState.WaitDoc, "walk_back_sick")]
    [InlineData(1f, CustomerState.Healthy, "walk_back_healthy")]
    [InlineData(-1f, CustomerState.Healthy, "walk_healthy")]
    public void AWalkingPatientFacesTheWayItGoes(float lookZ, CustomerState state, string animation)
    {
        var patient = Standing();
        patient.State = state;
        patient.CurrentDevice = Device(0);
        patient.Path.Add(new Vector3(5f, 0f, 5f));
        patient.LookAt = new Vector3(1f, 0f, lookZ);

        Assert.Equal(animation, CustomerLogicAnimation.AnimationOf(patient));
    }

    [Fact]
    public void SickPatientsSpeakEveryHalfToOneAndAHalfVoiceGapsAndHealthyOnesNever()
    {
        var patient = Standing();
        // A preset of its own lets the handler tell voices from other sounds.
        var voice = Patient.SoundVoices = Preset("voice");
        var spoke = new List<long>();
        long frame = 0;
        SoundSystem.Events.PlaySound += preset =>
        {
            if (preset == voice)
            {
                spoke.Add(frame);
            }
            return null;
        };

        // The counter is declared outside the loop because the sound handler reads it to note the
        // frame of each voice.
        for (frame = 1; frame <= 60 * 60; frame++)
        {
            Loop.Step();
        }
        Assert.InRange(spoke[0], 5 * 60 - 1, 5 * 60 + 1);
        // The voice gap is 5 s, so half to one and a half of it is 2.5 to 7.5 s, or 150 to 450
        // frames, with one frame of tolerance.
        Assert.All(spoke.Zip(spoke.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 2.5 * 60 - 1, 7.5 * 60 + 1));

        CustomerSystem.Events.CustomerSetState!.Invoke(patient, CustomerState.Healthy);
        int spoken = spoke.Count;
        // Twenty seconds exceed the longest gap of 7.5 s, so a patient still speaking would be
        // heard.
        Loop.RunFrames(60 * 20);
        Assert.Equal(spoken, spoke.Count);
    }

    [Fact]
    public void APatientOfTheShippedKindSpeaksItsOwnClips_TheFirstAfterFiveSeconds()
    {
        Standing();
        var look = LayoutFiles.Presets.Patients[Patient.Name];
        Loop.RunFrames(5 * 60 - 2);
        Assert.DoesNotContain(Audio.Records, record => record.Clip.Contains("voice"));

        // About 35 s have now passed. Even with the longest gaps, voices fall at 5, 12.5, 20 and
        // 27.5 s, which gives the minimum of four.
        Loop.RunFrames(60 * 30);
        var voices = Audio.Records.Where(record => record.Kind == AudioRecordKind.Play && record.Clip.Contains("voice")).ToList();
        Assert.True(voices.Count >= 4, $"{voices.Count} voices in 35 s");
        // Compares only the part of the key after its last slash; a key without a slash is used
        // whole, since LastIndexOf then gives -1.
        Assert.All(voices, voice => Assert.Contains(look.Voices, key => voice.Clip.EndsWith(key[(key.LastIndexOf('/') + 1)..], StringComparison.Ordinal)));
    }
}
