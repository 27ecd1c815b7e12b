using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Tests.Simulation.Features.Tutorial;

/// <summary>The hospital scene with a started game; records what the tutorial asks of the screens and the analytics.</summary>
public abstract class TutorialTest : HospitalTest
{
    protected TutorialTest()
    {
        BuildScene(setup =>
        {
            setup.Tutorial.DeviceTutorSkillAd = SkillAdPreset;
            setup.Tutorial.DeviceTutorVault = VaultPreset;
        });
        AddLocationStandIn();
        StartGame();
        var events = TutorialSystem.Events;
        events.TutorialStepShow += step => Calls.Add($"show {(int)step}");
        events.TutorialStepHide += step => Calls.Add($"hide {(int)step}");
        events.CheckTutorialSteps += () => Calls.Add("check");
        EventLog.Events.Clear();
    }

    protected DevicePreset SkillAdPreset { get; } = new() { ID = 7 };

    protected DevicePreset VaultPreset { get; } = new() { ID = 11 };

    /// <summary>The screens' side: pointer shows and hides, button checks, in order.</summary>
    protected List<string> Calls { get; } = new();

    protected static List<TutorialType> Steps => TutorialSystem.Data.TutorialSteps;

    /// <summary>The analytics the tutorial sent: "start 1", "end 1", in order.</summary>
    protected List<string> Reports => EventLog.Events
        .Where(e => e.Action is "tutor_start" or "tutor_end")
        .Select(e => $"{(e.Action == "tutor_start" ? "start" : "end")} {e.Parameters["id"]}")
        .ToList();

    protected static T Step<T>() where T : Component => GameObject.FindObjectOfType<T>()!;

    protected static DeviceObject Device(DevicePreset preset, int level)
    {
        var device = new GameObject("Device").AddComponent<DeviceObject>();
        device.Preset = preset;
        device.Level = level;
        return device;
    }

    /// <summary>Makes location <paramref name="number"/> the current one, with these upgrades bought.</summary>
    protected static LevelObject Location(int number, params int[] bought)
    {
        var level = new GameObject("Level").AddComponent<LevelObject>();
        level.LevelNumber = number;
        level.CompletedUpgrades.AddRange(bought);
        LevelSystem.Data.LevelNumber = number;
        LevelSystem.Data.CurrentLevel = level;
        return level;
    }
}
