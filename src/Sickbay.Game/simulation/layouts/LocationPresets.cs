/*
 * Turns checked layout presets into the preset objects the game works with and hands them out by
 * kind name. The constructor fills four dictionaries, items before devices because a device holds
 * a reference to the item it produces. Later lookups return those same instances, so code
 * comparing presets by identity must share one LocationPresets. Items also get a registered
 * template, whose object BuildItem puts together from the item's two looks.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// The device, staff and patient presets made from the layout presets, one per kind and shared by
/// every location (presets are compared by identity).
/// </summary>
public sealed class LocationPresets
{
    /// <summary>
    /// Filled in the constructor and not changed afterwards. AllDevices and StaffKinds rely on
    /// entries coming back in the order they were added, which holds while nothing is removed.
    /// </summary>
    private readonly Dictionary<string, DevicePreset> _devices = [];
    private readonly Dictionary<string, StaffPreset> _staff = [];
    private readonly Dictionary<string, CustomerPreset> _patients = [];
    private readonly Dictionary<string, ItemPreset> _items = [];

    /// <summary>
    /// Expects presets that LayoutValidator has accepted: an unknown produced item would throw at
    /// the index below, and an unreadable icon colour would silently turn white.
    /// </summary>
    public LocationPresets(LayoutPresets looks)
    {
        Looks = looks;
        var sounds = new HospitalSounds();
        foreach (var (kind, look) in looks.Items)
        {
            // Registers a function rather than a finished object. Each pass of the loop has its
            // own kind and look, so each function builds its own item.
            _items[kind] = new ItemPreset { BankID = kind, Name = look.Name, Prefab = Templates.Register(ItemTemplatePath(kind), () => BuildItem(kind, look)) };
        }
        foreach (var (kind, look) in looks.Devices)
        {
            // ProduceItem points to the very object stored in the item table, not to an equal
            // copy, so it can be compared with what Item returns. It is null for a device that
            // produces nothing.
            _devices[kind] = new DevicePreset
            {
                ID = look.Id,
                Name = look.Name,
                Icon = LayoutIcons.Disc(LayoutValues.ColorOf(look.Icon), kind),
                AnimActionOn = look.AnimActionOn,
                AnimActionOff = look.AnimActionOff,
                AnimCustomerAction = look.AnimCustomerAction,
                ProduceItem = look.ProduceItem is { } item ? _items[item] : null,
                SoundBoxOpen = sounds.BoxOpen,
                SoundMaxLevel = sounds.MaxLevel,
            };
        }
        foreach (var (kind, look) in looks.Staff)
        {
            _staff[kind] = new StaffPreset
            {
                Name = look.Name, SpeedMove = look.Speed, Animations = StaffAnimationNames(), SoundBoxOpen = sounds.BoxOpen,
            };
        }
        foreach (var (kind, look) in looks.Patients)
        {
            // Skins is a list, but a patient kind supplies one look, so it holds a single entry.
            // The arrival sound stays null when the look names none.
            _patients[kind] = new CustomerPreset
            {
                Name = look.Name,
                SpeedMove = look.Speed,
                Skins = [LayoutLooks.Person(look)],
                Animations = PatientAnimationNames(),
                SoundPayMoney = sounds.PayMoney,
                SoundVoices = HospitalSounds.Preset(look.Voices),
                SoundMoveComplete = look.MoveComplete is { } arrival ? HospitalSounds.Preset(arrival) : null,
            };
        }
    }

    public LayoutPresets Looks { get; }

    /// <summary>Every device kind, in the presets' order.</summary>
    public IEnumerable<DevicePreset> AllDevices => _devices.Values;

    /// <summary>
    /// Throws KeyNotFoundException for an unknown kind, as does Staff; pass names the validator has
    /// confirmed.
    /// </summary>
    public DevicePreset Device(string kind) => _devices[kind];

    public StaffPreset Staff(string kind) => _staff[kind];

    /// <summary>
    /// Returns null for an unknown kind, unlike Device. LocationCatalog counts on this for
    /// "patient" and "investor", which the presets are not required to contain.
    /// </summary>
    public CustomerPreset? Patient(string kind) => _patients.GetValueOrDefault(kind);

    public ItemPreset? Item(string kind) => _items.GetValueOrDefault(kind);

    /// <summary>The resource path of the template of a carried item.</summary>
    public static string ItemTemplatePath(string kind) => $"Items/{kind}";

    // One child per look: carried, then in use (the treatment shows the second).
    private static GameObject BuildItem(string kind, ItemLook look)
    {
        var item = new GameObject(kind);
        var refs = item.AddComponent<ItemRef>();
        // The order matters: the position here becomes the index in refs.States, 0 for carried and
        // 1 for in use.
        foreach (var (name, parts) in new[] { ("carried", look.Carried), ("in_use", look.InUse) })
        {
            var state = LayoutBuilder.Child(item, name);
            state.AddComponent<ShapeRenderer>().Mesh = LayoutValues.Mesh(parts);
            // Read before the Add below: the count is 0 for the carried look, which starts active,
            // and 1 for the in-use look, which starts hidden. With the two lines swapped, both
            // would start hidden.
            state.SetActive(refs.States.Count == 0);
            refs.States.Add(state);
        }
        item.AddComponent<ItemObject>().Ref = refs;
        return item;
    }

    /// <summary>The staff kinds in the presets' order: the first is the location's first kind.</summary>
    public IReadOnlyList<StaffPreset> StaffKinds => [.. _staff.Values];

    /// <summary>
    /// Makes a new object per call, so staff kinds do not share one. Idle and walk have separate
    /// names for carrying an item; the action names do not.
    /// </summary>
    private static StaffAnimations StaffAnimationNames() => new()
    {
        AnimIdleFront = "idle", AnimIdleFrontItem = "idle_item", AnimIdleBack = "idle_back", AnimIdleBackItem = "idle_back_item",
        AnimActionFront = "action", AnimActionBack = "action_back", AnimActionSide = "action_side",
        AnimWalkFront = "walk", AnimWalkFrontItem = "walk_item", AnimWalkBack = "walk_back", AnimWalkBackItem = "walk_back_item",
    };

    /// <summary>
    /// The plain names are the sick poses and the Complete ones the healthy poses. Standing with
    /// the back turned uses "idle_back" for both, whereas walking away has a separate name for
    /// each.
    /// </summary>
    private static CustomerAnimations PatientAnimationNames() => new()
    {
        AnimIdleFront = "sick", AnimIdleFrontComplete = "idle_healthy", AnimIdleFrontItem = "idle_item",
        AnimIdleBack = "idle_back", AnimIdleBackComplete = "idle_back", AnimIdleBackItem = "idle_back_item",
        AnimWalkFront = "walk_sick", AnimWalkFrontComplete = "walk_healthy", AnimWalkFrontItem = "walk_item",
        AnimWalkBack = "walk_back_sick", AnimWalkBackComplete = "walk_back_healthy", AnimWalkBackItem = "walk_back_item",
    };
}
