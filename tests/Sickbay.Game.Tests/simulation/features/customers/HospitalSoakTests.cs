/*
 * Plays a long stretch of the hospital at ten times speed and checks rules that must hold on every
 * frame and at the end. Each turn lets the AutoPlayer buy, runs one frame, checks that money did
 * not fall and looks for stuck patients through _progress. Afterwards no new patients are let in
 * and the rest are drained. Only then are ports and staff checked, since they can be in use while
 * patients remain. Payment times collected on the way show whether purchases raise the number
 * served.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

/// <summary>Location 1 runs half an hour of game time with a greedy player; the hospital's invariants hold throughout.</summary>
public sealed class HospitalSoakTests(ITestOutputHelper output) : LocationTest
{
    /// <summary>
    /// Stretches the game time of each frame, so the half hour needs a tenth of the frames.
    /// </summary>
    private const float TimeScale = 10f;
    private const float GameSeconds = 30f * 60f;

    /// <summary>A patient that neither changes step or state nor moves for this long is stuck.</summary>
    private const float StuckSeconds = 60f;

    /// <summary>
    /// Holds each patient's step, state and position when last seen to change, and the game time
    /// since which they have stood still.
    /// </summary>
    private readonly Dictionary<CustomerObject, (int Step, CustomerState State, Vector3 At, float Since)> _progress = [];

    [Fact]
    public void LocationOneRunsHalfAnHourWithAGreedyPlayer()
    {
        StartGame();
        var player = new AutoPlayer();
        var served = new List<float>();
        CustomerSystem.Events.CustomerPayMoney += (_, amount) =>
        {
            Assert.True(amount > 0d, "a treated patient pays for its treatment");
            served.Add(GameTime());
        };
        Time.TimeScale = TimeScale;
        float start = Time.TimeSinceStart;
        try
        {
            while (Time.TimeSinceStart - start < GameSeconds)
            {
                // Buying comes before the balance is read, so only the frame itself lies between
                // the two readings and any fall in it is an error.
                player.BuyOne();
                double before = Player.Money1.Amount;
                Loop.Step();
                Assert.True(Player.Money1.Amount >= before, $"money fell from {before} to {Player.Money1.Amount} without a purchase");
                CheckNobodyIsStuck();
            }
            // Still runs inside the try block, so at the raised time scale.
            DrainPatients();
        }
        finally
        {
            // The time scale is static and must be reset even after a failure.
            Time.TimeScale = 1f;
        }

        Assert.True(player.Purchases > 3, $"only {player.Purchases} purchases in half an hour");
        AssertEveryPortIsOpen();
        Assert.All(StaffSystem.Data.Staff.Where(s => s.GameObject.ActiveSelf), s =>
        {
            Assert.Equal(StaffState.Free, s.State);
            Assert.False(s.CurrentItem.IsAlive());
        });
        // Bucket m takes payments from m × 60 up to but not including (m + 1) × 60 seconds after
        // the start, so one at 125 s lands in bucket 2. Payments made after 1800 s, while
        // draining, count only in the total.
        var perMinute = Enumerable.Range(0, 30).Select(m => served.Count(t => t - start >= m * 60f && t - start < (m + 1) * 60f)).ToList();
        output.WriteLine($"patients served per game minute: {string.Join(' ', perMinute)} (total {served.Count}, {player.Purchases} purchases)");
        Assert.True(served.Count > 100, $"only {served.Count} patients served");
        // Compares the last ten minutes with the first five, by average because the spans differ.
        Assert.True(perMinute.Skip(20).Average() > perMinute.Take(5).Average(), "buying more does not serve more patients");

        float GameTime() => Time.TimeSinceStart;
    }

    private void CheckNobodyIsStuck()
    {
        float now = Time.TimeSinceStart;
        foreach (var patient in CustomerSystem.Data.Customers.Where(c => c.IsAlive()))
        {
            var seen = (patient.RuleStepIndex, patient.State, patient.Transform.Position);
            // Distance is measured from the recorded position, not from the last frame, so slow
            // movement adds up until it passes 0.01 and restarts the clock.
            if (!_progress.TryGetValue(patient, out var last) || last.Step != seen.RuleStepIndex || last.State != seen.State
                || Vector3.Distance(last.At, seen.Position) > 0.01f)
            {
                _progress[patient] = (seen.RuleStepIndex, seen.State, seen.Position, now);
                continue;
            }
            if (IsQueued(patient))
            {
                // Waiting in a queue restarts the clock without touching the rest of the entry, so
                // only unexplained standing adds up to 60 s.
                _progress[patient] = last with { Since = now };
                continue;
            }
            Assert.True(now - last.Since <= StuckSeconds,
                $"{patient.Name} stuck in step {patient.RuleStepIndex} ({patient.State}) since {last.Since:0} s; " + Describe(patient));
        }
    }

    // Waiting in line is no fault: every member who could serve the patient is busy, or its device is full.
    private static bool IsQueued(CustomerObject patient)
    {
        // Only the two waiting states can be a queue; a patient in another state, or without a
        // current step, gets no excuse.
        if (patient.State is not (CustomerState.WaitDoc or CustomerState.WaitDevice) || patient.CurrentRuleStep is not { } step)
        {
            return false;
        }
        // Looks for an active, free member of the kind this step asks for.
        bool memberFree = StaffSystem.Data.Staff.Exists(s => s.IsAlive() && s.IsActive && s.State == StaffState.Free && s.Preset == step.Staff);
        // A step without a device never counts as full.
        bool deviceFull = step.CustomerDevice is { } kind && DeviceSystem.Events.GetFreeDevicePort!(kind) is null;
        // A full device excuses the wait only once the bubble is shown; before that, a free member
        // means the patient should be moving on.
        return !memberFree || (patient.IsBubbleOn && deviceFull);
    }

    /// <summary>
    /// This text is built on every check, not only on failure, so it must cope with patients who
    /// have no rule, port or staff member.
    /// </summary>
    private static string Describe(CustomerObject patient) =>
        $"rule {patient.Rule?.Name} bubble {patient.IsBubbleOn} port {patient.CurrentPort?.Device.GameObject.Name} staff {patient.CurrentStaff?.Name}; "
        + string.Join("; ", StaffSystem.Data.Staff.Select(s => $"{s.Name} {s.State} active {s.IsActive} shown {s.GameObject.ActiveSelf} path {s.Path.Count} at {s.Transform.Position} cust {s.CurrentCustomer?.Name}"))
        + "; " + string.Join("; ", DeviceSystem.Data.Devices.Select(d => $"{d.GameObject.Name} L{d.Level} " + string.Join(",", d.Ref.Ports.Select(p => $"{p.GameObject.ActiveSelf}/{p.IsActive}/{p.CurrentCustomer?.Name}"))));

    // No new patients: those inside finish and leave.
    private void DrainPatients()
    {
        GameSystem.Data.GamePlaying = false;
        // The limit of 3600 frames turns a patient who never leaves into a failed assertion
        // instead of an endless loop.
        for (int frame = 0; frame < 60 * 60 && CustomerSystem.Data.Customers.Count > 0; frame++)
        {
            Loop.Step();
            CheckNobodyIsStuck();
        }
        Assert.Empty(CustomerSystem.Data.Customers);
        // These extra frames run before the caller demands that the staff be free and
        // empty-handed.
        Loop.RunFrames(30);
    }

    private static void AssertEveryPortIsOpen()
    {
        // Hidden devices and ports are left out, as they are not in play; a visible port must be
        // open and hold no living patient.
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.GameObject.ActiveSelf))
        {
            foreach (var port in device.Ref.Ports.Where(p => p.GameObject.ActiveSelf))
            {
                Assert.True(port.IsActive, $"{device.GameObject.Name}/{port.GameObject.Name} stayed closed");
                Assert.False(port.CurrentCustomer.IsAlive(), $"{device.GameObject.Name}/{port.GameObject.Name} is still held");
            }
        }
    }
}
