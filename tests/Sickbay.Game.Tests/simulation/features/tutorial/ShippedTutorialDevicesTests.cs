/*
 * Plays the game with the shipped presets to check that unlocking the configured devices adds the
 * right tutorial steps, and that a preset naming an unknown device is rejected. The constructor
 * starts the game for each test; GoToLocation then advances level by level, and Unlock buys a
 * device by name. The device names come from the tutorial settings, so the tests follow a changed
 * preset.
 */
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Tutorial;

/// <summary>The shipped layouts name the devices whose unlock starts the popular-device and vault steps.</summary>
public sealed class ShippedTutorialDevicesTests : LocationTest
{
    public ShippedTutorialDevicesTests() => StartGame();

    private static List<TutorialType> Steps => TutorialSystem.Data.TutorialSteps;

    /// <summary>
    /// Moves forward only, one location per pass, with a frame after each so the new location can
    /// settle. It does nothing if the location is already reached.
    /// </summary>
    private void GoToLocation(int number)
    {
        while (Level.LevelNumber < number)
        {
            LevelSystem.Events.LevelNext!.Invoke();
            Loop.Step();
        }
    }

    /// <summary>
    /// The money covers the price, and the level check proves that the unlock took effect; without
    /// it, a missing tutorial step could merely mean a refused purchase.
    /// </summary>
    private void Unlock(string name)
    {
        Player.Money1.Amount = 1_000_000;
        var device = DeviceSystem.Data.Devices.Single(d => d.Preset.Name == name);
        DeviceSystem.Events.DeviceUnlock!.Invoke(device);
        Assert.Equal(1, device.Level);
    }

    [Fact]
    public void UnlockingTheVaultDeviceOnLocation2StartsTheVaultStep()
    {
        GoToLocation(2);
        Assert.DoesNotContain(TutorialType.TutorVault1, Steps);
        // Unlocks another device first, to show that not just any unlock starts the vault step.
        Unlock("dentist");
        Assert.DoesNotContain(TutorialType.TutorVault1, Steps);

        Unlock(TutorialSystem.Settings.DeviceTutorVault!.Name);

        Assert.Contains(TutorialType.TutorVault1, Steps);
        Assert.DoesNotContain(TutorialType.TutorSkillAd, Steps);
    }

    [Fact]
    public void UnlockingTheSkillAdDeviceOnLocation3StartsThePopularDeviceStep()
    {
        GoToLocation(3);
        // Takes the step out if it is already listed, so the last entry can only come from the
        // unlock below.
        Steps.Remove(TutorialType.TutorSkillAd);

        Unlock(TutorialSystem.Settings.DeviceTutorSkillAd!.Name);

        Assert.Equal(TutorialType.TutorSkillAd, Steps[^1]);
    }

    [Fact]
    public void ATutorialDeviceOfAnUnknownKindIsRefusedWithTheFieldNamed()
    {
        // Only the text in memory changes. Should the shipped file name another vault device,
        // Replace would alter nothing and the expected exception would not come.
        var json = File.ReadAllText(Path.Combine(Layouts.LayoutFiles.Folder, "presets.json"))
            .Replace("\"vault_device\": \"ultrasound\"", "\"vault_device\": \"vending\"");

        var error = Assert.Throws<LayoutException>(() => LayoutReader.ParsePresets(json, "presets.json"));

        Assert.Contains("tutorial.vault_device", error.Message);
        Assert.Contains("vending", error.Message);
    }
}
