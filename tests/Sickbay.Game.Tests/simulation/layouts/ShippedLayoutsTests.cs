/*
 * Cross-checks the shipped layout files with the shipped design tables, texts, sounds and
 * pictures, so that content changed in one place but not in another fails here. The constructor
 * loads the tables into a temporary data folder and publishes them through StaticDataBindings, and
 * the layouts come from LayoutLibrary. Per-location tests take a location number, which is both
 * the table id and, less one, the position in the library's list.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records;
using Sickbay.Game.Tests.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Layouts;

/// <summary>The shipped layouts against the shipped design tables of group 1.</summary>
public sealed class ShippedLayoutsTests : StaticDataTest
{
    /// <summary>
    /// A new Guid gives each test instance its own folder, so runs don't meet each other's files;
    /// Dispose deletes it.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "sickbay-layouts-" + Guid.NewGuid().ToString("N"));
    private readonly StaticData _data;
    private readonly LayoutLibrary _library = LayoutLibrary.Load(LayoutFiles.Folder);

    public ShippedLayoutsTests()
    {
        // The group preference is stored before the tables are loaded, so that it is in place when
        // they are read.
        StaticHost.Preferences["grp"] = 1;
        _data = new StaticData(ShippedContent.Source(_dataFolder), StaticHost);
        StaticDataBindings.Static = _data;
        _data.GetStaticData();
    }

    public static TheoryData<int> Numbers => [1, 2, 3, 4, 5, 6];

    /// <summary>
    /// The comparison is by sequence, so the library must list locations in ascending id order
    /// without gaps or repeats against the tables. The lookups by number - 1 below rest on that
    /// order.
    /// </summary>
    [Fact]
    public void EveryLocationOfTheTablesHasALayout() =>
        Assert.Equal(_data.MapDatas.All.Keys.Order(), _library.Locations.Select(l => l.Id));

    [Fact]
    public void EveryPatientKindSpeaksWithShippedClips_AndTheInvestorHasAnArrivalClip()
    {
        Assert.All(_library.Presets.Patients, pair =>
        {
            Assert.NotEmpty(pair.Value.Voices);
            // Equal counts mean that no voice name was dropped on the way to a clip.
            Assert.Equal(pair.Value.Voices.Count, HospitalSounds.Preset(pair.Value.Voices)!.Clips.Count);
        });
        Assert.NotNull(HospitalSounds.Preset(_library.Presets.Patients["investor"].MoveComplete!));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void DevicesAreTheLocationsProductions(int number)
    {
        var layout = _library.Locations[number - 1];
        var productions = _data.MapDatas.Get(number, true)!.Productions;

        Assert.Equal(productions.Count, layout.Devices.Count);
        foreach (var device in layout.Devices)
        {
            // A device's index is its position in the location's production list, and its kind
            // must equal the model id of the entity there. Reordering productions in the tables
            // therefore breaks layouts even when their contents stay the same.
            Assert.Equal(productions[device.Index].EntityId, _library.Presets.Devices[device.Kind].Id);
            Assert.Equal(productions[device.Index].Entity!.ModelId, device.Kind);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void RoomForEveryUpgradeAndQueuePlace(int number)
    {
        var layout = _library.Locations[number - 1];
        var upgrades = _data.Upgrades.All.Values.Single(u => u.MapId == number).Upgrades!;
        // One queue place exists from the start, and each entry of ADD_QUEUE_LEVEL adds another:
        // two entries need three ports.
        int ports = 1 + _data.Settings!.ADD_QUEUE_LEVEL!.Count;

        // Each patient upgrade is rounded up before summing, so two upgrades of 0.5 need 1 + 1 + 1
        // = 3 chairs, not 2.
        Assert.Equal(1 + upgrades.Where(u => u.Type == UpgradeType.PATIENTS_COUNT).Sum(u => (int)Math.Ceiling(u.Count)), layout.Chairs.Count);
        // The first member of each kind works from the start; the others come with the upgrades of that kind.
        var kinds = layout.Staff.Select(s => s.Kind).Distinct().ToList();
        Assert.Equal(1 + upgrades.Where(u => u.Type == UpgradeType.STAFF_COUNT).Sum(u => (int)u.Count), layout.Staff.Count(s => s.Kind == kinds[0]));
        // Staff of a kind other than the first listed count together here. With a single kind the
        // expected number is 0, not 1, because there is no starting member of a second kind.
        Assert.Equal(kinds.Count > 1 ? 1 + upgrades.Where(u => u.Type == (int)Sickbay.Game.Simulation.Records.Devices.UpgradeType.STAFF2_COUNT).Sum(u => (int)u.Count) : 0,
            layout.Staff.Count(s => s.Kind != kinds[0]));
        // Ports given in the layout replace those of the device's preset, so the preset is counted
        // only when the layout has none.
        Assert.All(layout.Devices, d => Assert.True((d.Ports ?? _library.Presets.Devices[d.Kind].Ports).Count >= ports, d.Kind));
    }

    [Fact]
    public void TipJarsFromTheThirdLocation()
    {
        Assert.All(_library.Locations.Take(2), l => Assert.Empty(l.Tips));
        Assert.All(_library.Locations.Skip(2), l => Assert.NotEmpty(l.Tips));
    }

    [Fact]
    public void EveryTextKeyHasAnEnglishText()
    {
        var keys = _library.Locations.SelectMany(l => new[] { l.Name, l.RenovateDesc })
            .Concat(_library.Presets.Devices.Values.Select(d => d.Name))
            .Concat(_library.Presets.Staff.Values.Select(s => s.Name))
            .Concat(LocationCatalog.TypeUpgrades().Select(u => u.Description));

        // A leading '@' in the localized result is taken as the sign of a key without a text.
        Assert.All(keys, key => Assert.False(Host.Localization!.Localize(key).StartsWith('@'), $"no text for '{key}'"));
    }

    [Fact]
    public void EveryPictureAPresetNamesIsShipped()
    {
        var names = _library.Locations.Select(l => l.Icon)
            .Concat(LocationCatalog.UpgradeLooks.SelectMany(u => new[] { u.Icon, u.Small }))
            .Concat(VaultPresets.All().Select(card => VaultPresets.IconName(card.ID)))
            .Append(LevelCompleteTemplate.ComingSoonIcon)
            .Where(name => name.Length > 0);

        // The list above drops empty names, so a location without an icon would slip past the file
        // check; it is caught here instead.
        Assert.All(_library.Locations, l => Assert.NotEmpty(l.Icon));
        Assert.All(names, name => Assert.True(File.Exists(Path.Combine(ShippedContent.ContentFolder, PresetPictures.Path(name))), $"no picture '{name}'"));
    }

    public override void Dispose()
    {
        // The folder may not exist if nothing was written to it, and deleting a missing directory
        // throws.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, true);
        }
        base.Dispose();
    }
}
