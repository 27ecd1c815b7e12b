using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Features.Investors;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// The locations of a layout library as the game plays them: a preset and a registered template
/// ("Levels/Location1", …) per location, the device catalogue and the looks of the upgrade kinds.
/// </summary>
public sealed class LocationCatalog
{
    /// <summary>The resource path of location <paramref name="number"/>'s template.</summary>
    public static string TemplatePath(int number) => $"Levels/Location{number}";

    private readonly TutorialDevices _tutorial;

    public LocationCatalog(LayoutLibrary library)
    {
        _tutorial = library.Presets.Tutorial;
        Presets = new LocationPresets(library.Presets);
        PatientCatalog.Install(Presets, library.Folder);
        InvestorPatientTemplate.Install(Presets);
        var builder = new LayoutBuilder(library.Presets);
        foreach (var layout in library.Locations)
        {
            LocationRulesCheck.Check(LayoutReader.LocationFile(library.Folder, layout.Id), layout, Presets.Patient("patient")?.Rules ?? [], Presets);
            var template = new LocationTemplate(builder, layout, Presets);
            var preset = new LevelPreset
            {
                ID = layout.Id,
                Name = layout.Name,
                RenovateDesc = layout.RenovateDesc,
                Icon = PresetPictures.Icon(layout.Icon),
                Prefab = Templates.Register(TemplatePath(layout.Id), template.Build),
                Staff = [.. Presets.StaffKinds],
                Customers = Presets.Patient("patient") is { } patient ? [patient] : [],
                Investor = Presets.Patient("investor"),
                Chair = Presets.Device(Layouts.LayoutValidator.ChairKind),
                IncomeDevices = [.. layout.Devices.OrderBy(d => d.Index).Select(d => Presets.Device(d.Kind))],
            };
            template.Preset = preset;
            Levels.Add(preset);
        }
    }

    public LocationPresets Presets { get; }

    /// <summary>The locations in play order.</summary>
    public List<LevelPreset> Levels { get; } = [];

    /// <summary>
    /// One look per location-upgrade kind with its icon name; the description takes the upgrade's value as {0}.
    /// Speed and income upgrades of a device show the device with the small icon as a badge.
    /// </summary>
    public static readonly IReadOnlyList<(UpgradeType Type, string Icon, string Small, string Description)> UpgradeLooks =
    [
        (UpgradeType.PATIENTS_COUNT, "upgrade_patients", "", "upgrade_patients_desc"),
        (UpgradeType.STAFF_COUNT, "upgrade_staff", "", "upgrade_staff_desc"),
        (UpgradeType.PRODUCTION_SPEED, "upgrade_speed", "upgrade_speed", "upgrade_speed_desc"),
        (UpgradeType.PRODUCTION_INCOME, "upgrade_income", "upgrade_income", "upgrade_income_desc"),
        (UpgradeType.STAFF_SPEED, "upgrade_staff_speed", "", "upgrade_staff_speed_desc"),
        (UpgradeType.STAFF2_COUNT, "upgrade_staff2", "", "upgrade_staff2_desc"),
        (UpgradeType.X2_PROFIT, "boost_x2", "", "bonus_x2_desc"),
        (UpgradeType.ADD_QUEUE, "upgrade_queue", "", "bonus_queue_desc"),
        (UpgradeType.MONEY2_ADD, "gem", "", "bonus_gems_desc"),
    ];

    /// <summary>The looks of the location-upgrade kinds, with their pictures.</summary>
    public static List<LevelUpgradePreset> TypeUpgrades() =>
    [
        .. UpgradeLooks.Select(look => new LevelUpgradePreset
        {
            Type = look.Type,
            Icon = PresetPictures.Icon(look.Icon),
            IconSmall = PresetPictures.Icon(look.Small),
            Description = look.Description,
        }),
    ];

    /// <summary>Puts the locations, the device catalogue, the upgrade looks and the tutorial's devices into the features' settings.</summary>
    public void Install()
    {
        var levels = LevelSystem.Settings;
        levels.Levels = [.. Levels];
        levels.TypeUpgrades = TypeUpgrades();
        DeviceSystem.Settings.Devices = [.. Presets.AllDevices];
        var tutorial = TutorialSystem.Settings;
        tutorial.DeviceTutorSkillAd = _tutorial.SkillAdDevice is { } skillAd ? Presets.Device(skillAd) : null;
        tutorial.DeviceTutorVault = _tutorial.VaultDevice is { } vault ? Presets.Device(vault) : null;
    }
}
