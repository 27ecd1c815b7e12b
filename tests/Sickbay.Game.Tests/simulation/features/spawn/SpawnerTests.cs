/*
 * Checks the two ways patients arrive: a timed spawner, which needs a free chair, and a vehicle,
 * the only source on location six. The timer tests use StartWithFreeSeats, which opens the chairs,
 * notes each arrival time in _created and removes the patient at once so that seats stay free. The
 * vehicle tests keep the base class's very long spawn time, so the timer does not interfere.
 */
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Spawn;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Tests.Simulation.Features.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Spawn;

public sealed class SpawnerTests : PatientTest
{
    private readonly List<float> _created = [];

    // Every seat open, and every new patient gone at once, so only the timer decides.
    private void StartWithFreeSeats(float timeSpawn)
    {
        // Replaces the huge value from the base constructor before Start, because Start already
        // runs the first playing frame.
        CustomerSystem.Settings.TimeSpawn = timeSpawn;
        Start(0);
        foreach (var chair in Chairs)
        {
            chair.GameObject.SetActive(true);
            chair.Ref.Ports[0].IsActive = true;
        }
        // Subscribed after Start, so patients cleared there are not recorded. The handler relies
        // on the game having already added the new patient at the end of the list.
        CustomerSystem.Events.CustomerCreate += (_, _) =>
        {
            _created.Add(Time.TimeSinceStart);
            GameObject.DestroyImmediate(CustomerSystem.Data.Customers[^1].GameObject);
            CustomerSystem.Data.Customers.RemoveAt(CustomerSystem.Data.Customers.Count - 1);
        };
    }

    [Fact]
    public void PatientsArriveAtIntervalsOfHalfToOneAndAHalfTimesTheSpawnTime()
    {
        StartWithFreeSeats(2f);
        Loop.RunFrames(60 * 120);

        // The second Skip drops the first gap. With a spawn time of 2 s the others lie between 1
        // and 3 s, and the 0.02 allows for one frame of about 0.017 s.
        var gaps = _created.Zip(_created.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.True(gaps.Count > 40, $"only {gaps.Count} arrivals");
        Assert.All(gaps, gap => Assert.InRange(gap, 1f - 0.02f, 3f + 0.02f));
        // These two checks show that the gaps really spread towards both ends and are not all near
        // 2 s.
        Assert.Contains(gaps, gap => gap < 1.5f);
        Assert.Contains(gaps, gap => gap > 2.5f);
    }

    [Fact]
    public void WithoutAFreeChairOrOnLocationSixNobodyArrives()
    {
        StartWithFreeSeats(0.5f);
        // Never added to the customer list; it only occupies the seats.
        var blocker = new GameObject("blocker").AddComponent<CustomerObject>();
        foreach (var chair in Chairs)
        {
            chair.Ref.Ports[0].CurrentCustomer = blocker;
        }
        Loop.RunFrames(120);
        Assert.Empty(_created);

        // The seats are freed again, so that only the location number can keep patients away in
        // the second half.
        foreach (var chair in Chairs)
        {
            chair.Ref.Ports[0].CurrentCustomer = null;
        }
        LevelSystem.Data.LevelNumber = CustomerLogicSpawn.VehicleOnlyLevel;
        Loop.RunFrames(120);
        Assert.Empty(_created);
    }

    /// <summary>
    /// The cap is 1 plus the completed patient upgrades: [0,1,3] gives 3, because index 1 adds no
    /// patient.
    /// </summary>
    [Theory]
    [InlineData("[]", 1)]
    // Indexes 0 and 3 of location 1 are patient upgrades of one chair each; 1 hires staff.
    [InlineData("[0]", 2)]
    [InlineData("[0,1,3]", 3)]
    public void TheVehicleCapGrowsWithEachPatientUpgrade(string completed, int cap)
    {
        // The saved progress has to be in place before Start, which loads it.
        Preferences.SetString("level_data", $$"""{"LevelNumber":1,"CompletedUpgrades":{{completed}},"Devices":[]}""");
        Start();

        Assert.Equal(cap, GameObject.FindObjectOfType<CustomerLogicSpawnAuto>()!.MaxCustomers);
    }

    [Fact]
    public void TheVehicleStoppingAtTheEntranceLetsOnePatientOut()
    {
        Start(0);

        CustomerSystem.Events.CustomerAutoStop!.Invoke();

        var patient = Assert.Single(CustomerSystem.Data.Customers);
        Assert.Equal(CustomerState.GotoDevice, patient.State);
    }

    [Fact]
    public void OnLocationSixOnlyTheVehicleBringsPatients_OneWhileOneIsInTreatment_AndComesAgainWhenItIsHealed()
    {
        Start();
        GoToLocation(6);
        var created = new List<CustomerObject>();
        CustomerSystem.Events.CustomerCreate += (_, _) => created.Add(CustomerSystem.Data.Customers[^1]);

        // A full minute brings just one patient, and the vehicle stays parked while that patient
        // is not yet healthy.
        Loop.RunFrames(60 * 60);
        var first = Assert.Single(created);
        Assert.True(Level.Ref.Automobile!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(VehicleRun.ParkState));

        // Sets the healthy state directly instead of waiting for a treatment; that alone must
        // bring the vehicle back.
        CustomerSystem.Events.CustomerSetState!.Invoke(first, CustomerState.Healthy);
        RunUntil(() => created.Count == 2, what: "the vehicle's next patient");
    }
}
