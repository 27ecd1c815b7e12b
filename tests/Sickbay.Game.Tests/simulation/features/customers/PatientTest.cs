using Sickbay.Engine;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

/// <summary>Location 1 started, with the timed spawner held back so each test creates the patients it needs.</summary>
public abstract class PatientTest : LocationTest
{
    protected PatientTest()
    {
        CustomerSystem.Settings.TimeSpawn = 1e6f;
        CustomerSystem.Events.CustomerPayMoney += (patient, amount) => Payments.Add((patient, amount));
        CustomerSystem.Events.CustomerBubbleOn += patient => patient.IsBubbleOn = true;
    }

    protected List<(CustomerObject Patient, double Amount)> Payments { get; } = [];

    protected CustomerPreset Patient => Level.Preset.Customers[0];

    protected StaffObject Doctor(int number) => StaffSystem.Data.Staff[number - 1];

    /// <summary>Starts the game with the devices of these production indexes bought and their ports opened, and no patient inside.</summary>
    protected void Start(params int[] unlocked)
    {
        StartGame();
        foreach (var index in unlocked)
        {
            DeviceSystem.Events.DeviceUnlock!.Invoke(Device(index));
        }
        AutoPlayer.OpenBoxes();
        // The spawner's first try comes on the first playing frame; its patient goes, and the next try is far off.
        Loop.Step();
        foreach (var patient in CustomerSystem.Data.Customers.ToList())
        {
            Engine.Objects.GameObject.DestroyImmediate(patient.GameObject);
        }
        CustomerSystem.Data.Customers.Clear();
    }

    /// <summary>Moves on to location <paramref name="number"/> as the completion panel does, with nobody inside.</summary>
    protected void GoToLocation(int number)
    {
        while (LevelNumber < number)
        {
            LevelSystem.Events.LevelNext!.Invoke();
            Loop.Step();
        }
        foreach (var waiting in CustomerSystem.Data.Customers.ToList())
        {
            Engine.Objects.GameObject.DestroyImmediate(waiting.GameObject);
        }
        CustomerSystem.Data.Customers.Clear();
    }

    protected CustomerObject Create()
    {
        CustomerSystem.Events.CustomerCreate!.Invoke(Patient, Level.Ref.SpawnPoint!.Position);
        return CustomerSystem.Data.Customers[^1];
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    protected void RunUntil(Func<bool> done, float maxSeconds = 120f, string what = "the condition")
    {
        for (int frame = 0; frame < maxSeconds * 60f; frame++)
        {
            if (done())
            {
                return;
            }
            Loop.Step();
        }
        Assert.Fail($"{what} did not come within {maxSeconds} s");
    }

    protected static bool Playing => GameSystem.Data.GamePlaying;

    protected static int LevelNumber => LevelSystem.Data.LevelNumber;
}
