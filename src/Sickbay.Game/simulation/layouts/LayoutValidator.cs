/*
 * Rules that deserialized presets and locations must meet before they are used; LayoutReader
 * applies them straight after parsing. CheckPresets comes first, because CheckLocation looks up
 * kinds in presets it takes as already checked. Each of the two creates one LayoutChecker for the
 * file and passes it down to the private helpers, while nested In calls build up the field being
 * checked. Within a location the floor is checked first, since its bounds are then used to test
 * the points that must lie on it. Nothing here changes the data.
 */
using System.Numerics;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Checks presets and location layouts before anything is built from them.</summary>
public static class LayoutValidator
{
    /// <summary>The device kind every waiting chair must be.</summary>
    public const string ChairKind = "chair";

    /// <summary>
    /// Runs table by table; checks that refer to another table, such as a device's produced item or
    /// the tutorial's devices, come after that table's own checks.
    /// </summary>
    public static void CheckPresets(LayoutPresets presets, string file)
    {
        var c = new LayoutChecker(file);
        c.EachKey("devices", presets.Devices, pair => c.In(pair.Key, () => CheckDevice(c, pair.Value)));
        c.In("devices", () =>
        {
            // Finds the first id held by more than one kind: if two kinds both have id 3, the
            // message lists both names and the id 3. When no id is shared the result is null, and
            // the message below is still put together before the call, hence its null-tolerant
            // access.
            var ids = presets.Devices.GroupBy(d => d.Value.Id).FirstOrDefault(g => g.Count() > 1);
            c.Require(ids is null, $"kinds {string.Join(", ", ids?.Select(d => d.Key) ?? [])} share the id {ids?.Key}");
            // Locations take their chair preset by this fixed kind, so presets without it could
            // not furnish a waiting room.
            c.Require(presets.Devices.ContainsKey(ChairKind), $"the chair kind '{ChairKind}' is missing");
        });
        c.EachKey("staff", presets.Staff, pair => c.In(pair.Key, () => CheckPerson(c, pair.Value)));
        c.EachKey("patients", presets.Patients, pair => c.In(pair.Key, () => CheckPerson(c, pair.Value)));
        c.EachKey("decor", presets.Decor, pair => c.In(pair.Key, () =>
        {
            // A decor kind may leave out its footprint; one that is given must be a valid size.
            if (pair.Value.Footprint is not null)
            {
                c.Size("footprint", pair.Value.Footprint);
            }
            c.Shapes("parts", pair.Value.Parts);
        }));
        c.EachKey("items", presets.Items, pair => c.In(pair.Key, () =>
        {
            c.In("name", () => c.Require(pair.Value.Name.Length > 0, "must not be empty"));
            c.Shapes("carried", pair.Value.Carried);
            c.Shapes("in_use", pair.Value.InUse);
        }));
        c.EachKey("vehicles", presets.Vehicles, pair => c.In(pair.Key, () => c.Shapes("parts", pair.Value.Parts)));
        // A second pass over the devices, made once the items have been checked. LocationPresets
        // later fetches the item by plain index, so an unknown name has to be caught here.
        c.EachKey("devices", presets.Devices, pair => c.In(pair.Key, () =>
        {
            if (pair.Value.ProduceItem is { } item)
            {
                c.Known("produce_item", item, presets.Items, "item kind");
            }
        }));
        c.EachKey("floors", presets.Floors, pair => c.In(pair.Key, () =>
        {
            // Has to come before the two colour checks, which index the array directly.
            c.Require(pair.Value.Length == 2, "expected two tile colours");
            c.Color("[0]", pair.Value[0]);
            c.Color("[1]", pair.Value[1]);
        }));
        c.In("wall", () =>
        {
            c.Color("color", presets.Wall.Color);
            c.Color("top", presets.Wall.Top);
            // Must be positive because a location's wall of height 0 falls back to this value.
            c.In("height", () => c.Require(presets.Wall.Height > 0f, "must be above 0"));
            c.In("thick", () => c.Require(presets.Wall.Thick > 0f, "must be above 0"));
        });
        c.In("tutorial", () =>
        {
            // Both tutorial devices may be left out; LocationCatalog then sets the matching
            // tutorial setting to null.
            if (presets.Tutorial.SkillAdDevice is { } skillAd)
            {
                c.Known("skill_ad_device", skillAd, presets.Devices, "device kind");
            }
            if (presets.Tutorial.VaultDevice is { } vault)
            {
                c.Known("vault_device", vault, presets.Devices, "device kind");
            }
        });
    }

    /// <summary>
    /// Expects presets that have passed CheckPresets, since kinds are resolved against them and
    /// some are then read by index.
    /// </summary>
    public static void CheckLocation(LocationLayout layout, LayoutPresets presets, string file)
    {
        var c = new LayoutChecker(file);
        c.In("id", () => c.Require(layout.Id > 0, "must be 1 or more"));
        c.In("name", () => c.Require(layout.Name.Length > 0, "must not be empty"));
        c.In("factors", () =>
        {
            c.In("prod_speed", () => c.Require(layout.Factors.ProdSpeed > 0f, "must be above 0"));
            c.In("staff_speed", () => c.Require(layout.Factors.StaffSpeed > 0f, "must be above 0"));
            c.In("prod_income", () => c.Require(layout.Factors.ProdIncome > 0f, "must be above 0"));
        });
        // Comes first: the bounds returned here are captured by OnFloor and so decide each floor
        // point below.
        var (min, max) = CheckFloor(c, layout.Floor, presets);
        bool OnFloor(float[] p)
        {
            // Takes the first and last number, so height is ignored and both point forms work. The
            // edges count as floor: with bounds [-5, -4]..[5, 4], the point [5, 2, 4] becomes (5,
            // 4) and passes, while [5.1, 0] fails.
            var f = LayoutValues.Flat(p);
            return f.X >= min.X && f.X <= max.X && f.Y >= min.Y && f.Y <= max.Y;
        }
        void FloorPoint(string name, float[] p)
        {
            // The form is checked before the position, because OnFloor indexes into the array.
            c.Point(name, p);
            c.In(name, () => c.Require(OnFloor(p), $"lies off the floor {Text(min)}..{Text(max)}"));
        }
        c.Each("walls", layout.Walls, wall =>
        {
            c.Point("from", wall.From);
            c.Point("to", wall.To);
            // 0 is also what a wall gets when the key is left out, so it has to pass.
            c.In("height", () => c.Require(wall.Height >= 0f, "must be 0 (the presets' height) or above"));
        });
        c.In("camera", () =>
        {
            c.Point("start", layout.Camera.Start);
            c.Point("min", layout.Camera.Min);
            c.Point("max", layout.Camera.Max);
        });
        FloorPoint("spawn", layout.Spawn);
        FloorPoint("exit", layout.Exit);
        FloorPoint("investor", layout.Investor);
        // The entrance is the one placed device that may have no ports, as patients are not served
        // at it.
        c.In("entrance", () => CheckPlaced(c, layout.Entrance, presets, FloorPoint, income: false, needsPort: false));
        // Stated separately because the per-chair checks have nothing to look at in an empty list.
        c.In("chairs", () => c.Require(layout.Chairs.Count > 0, "a location needs at least one chair"));
        c.Each("chairs", layout.Chairs, chair =>
        {
            // LocationCatalog gives a location a single chair preset, the one of ChairKind, so a
            // chair of another kind would not match it.
            c.In("kind", () => c.Require(chair.Kind == ChairKind, $"a chair must be of the kind '{ChairKind}'"));
            CheckPlaced(c, chair, presets, FloorPoint, income: false, needsPort: true);
        });
        if (layout.Bed is { } bed)
        {
            c.In("bed", () => CheckPlaced(c, bed, presets, FloorPoint, income: false, needsPort: true));
        }
        if (layout.Vehicle is { } vehicle)
        {
            c.In("vehicle", () =>
            {
                // The vehicle's points are checked for form alone, not against the floor, so it
                // can come from and leave to places outside the walkable rectangle.
                c.Known("kind", vehicle.Kind, presets.Vehicles, "vehicle kind");
                c.Point("from", vehicle.From);
                c.Point("stop", vehicle.Stop);
                c.Point("to", vehicle.To);
                c.In("speed", () => c.Require(vehicle.Speed > 0f, "must be above 0"));
                c.In("wait", () => c.Require(vehicle.Wait >= 0f, "must be 0 or above"));
            });
        }
        c.Each("devices", layout.Devices, device => CheckPlaced(c, device, presets, FloorPoint, income: true, needsPort: true));
        // Must follow the loop above: it reads the presets by each device's kind, which that loop
        // has confirmed to exist.
        CheckIncomeDevices(c, layout, presets);
        c.Each("staff", layout.Staff, staff =>
        {
            c.Known("kind", staff.Kind, presets.Staff, "staff kind");
            FloorPoint("at", staff.At);
        });
        c.Each("tips", layout.Tips, tip => FloorPoint("at", tip.At));
        c.Each("decor", layout.Decor, thing =>
        {
            c.Known("kind", thing.Kind, presets.Decor, "decor kind");
            // Decor, like labels and walls, may stand off the floor, so its position is checked
            // for form only; staff and tip jars must be on it.
            c.Point("at", thing.At);
        });
        c.Each("labels", layout.Labels, label => c.Point("at", label.At));
    }

    private static (Vector2 Min, Vector2 Max) CheckFloor(LayoutChecker c, FloorLayout floor, LayoutPresets presets)
    {
        // Declared outside the lambda so that values worked out inside the "floor" scope can be
        // returned.
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        c.In("floor", () =>
        {
            c.Point("min", floor.Min);
            c.Point("max", floor.Max);
            min = LayoutValues.Flat(floor.Min);
            max = LayoutValues.Flat(floor.Max);
            // Strictly below, so a floor without width or depth is refused: [0, 0]..[10, 0] fails
            // on the second axis.
            c.Require(min.X < max.X && min.Y < max.Y, "min must lie below max on both axes");
            c.Each("zones", floor.Zones, zone =>
            {
                c.Point("min", zone.Min);
                c.Point("max", zone.Max);
                c.Known("look", zone.Look, presets.Floors, "floor look");
            });
        });
        return (min, max);
    }

    /// <summary>
    /// Shared by entrance, chairs, bed and income devices. The caller opens the field scope and
    /// passes its floor test in; the two flags switch on the index and port rules.
    /// </summary>
    private static void CheckPlaced(LayoutChecker c, PlacedDevice device, LayoutPresets presets, Action<string, float[]> floorPoint,
        bool income, bool needsPort)
    {
        c.Known("kind", device.Kind, presets.Devices, "device kind");
        floorPoint("at", device.At);
        c.In("turn", () => c.Require(float.IsFinite(device.Turn), "must be a finite number"));
        if (income)
        {
            // Index is -1 when the key is left out, so this catches a missing index as well as a
            // negative one.
            c.In("index", () => c.Require(device.Index >= 0, "an income device needs its production index (0 or more)"));
        }
        // Null ports mean the kind's ports apply. An empty list is not null and replaces them, so
        // a chair with "ports": [] fails below even if its kind has ports.
        if (device.Ports is { } ports)
        {
            c.Each("ports", ports, port => CheckPort(c, port));
        }
        // Patients sit or are treated on ports: chairs and devices without one would never serve anybody.
        c.In("ports", () => c.Require(!needsPort || (device.Ports ?? presets.Devices[device.Kind].Ports).Count > 0,
            $"a {(income ? "device" : "chair or bed")} needs at least one port (here or in its kind)"));
    }

    private static void CheckIncomeDevices(LayoutChecker c, LocationLayout layout, LayoutPresets presets)
    {
        c.In("devices", () =>
        {
            // Sorted, so the file may list devices in any order: 2, 0, 1 passes, while 0, 2 (a
            // gap) and 0, 0, 1 (a repeat) fail. An empty list passes. LocationCatalog sorts by
            // index, which makes a device's index its position in IncomeDevices.
            var indexes = layout.Devices.Select(d => d.Index).OrderBy(i => i).ToList();
            c.Require(indexes.SequenceEqual(Enumerable.Range(0, indexes.Count)),
                $"the production indexes must be 0..{indexes.Count - 1}, each once (found {string.Join(", ", indexes)})");
            // Ids are unique among the kinds after CheckPresets, so grouping by id is the same as
            // grouping by kind.
            var kinds = layout.Devices.GroupBy(d => presets.Devices[d.Kind].Id).FirstOrDefault(g => g.Count() > 1);
            c.Require(kinds is null, $"two devices of the kind '{kinds?.First().Kind}': saved levels are found by kind");
        });
    }

    /// <summary>
    /// Covers what can be judged from the device alone; its produced item is checked in
    /// CheckPresets, which has the item table.
    /// </summary>
    private static void CheckDevice(LayoutChecker c, DeviceLook device)
    {
        c.In("id", () => c.Require(device.Id > 0, "must be 1 or more"));
        c.In("name", () => c.Require(device.Name.Length > 0, "must not be empty"));
        c.Color("icon", device.Icon);
        c.Size("footprint", device.Footprint);
        c.Shapes("parts", device.Parts);
        c.Shapes("start_place", device.StartPlace);
        c.Shapes("port_image", device.PortImage);
        c.Each("ports", device.Ports, port => CheckPort(c, port));
    }

    /// <summary>
    /// Port points are in the device's own space, so they are checked for form and not against the
    /// floor. The item and second staff points may be absent.
    /// </summary>
    private static void CheckPort(LayoutChecker c, PortLayout port)
    {
        c.Point("patient", port.Patient);
        c.Point("approach", port.Approach);
        c.Point("staff", port.Staff);
        c.Point("staff_wait", port.StaffWait);
        c.OptionalPoint("item", port.Item);
        c.OptionalPoint("staff2_wait", port.Staff2Wait);
    }

    /// <summary>
    /// Serves staff and patients alike; the hat is the one colour that may be left out.
    /// </summary>
    private static void CheckPerson(LayoutChecker c, PersonLook person)
    {
        c.In("name", () => c.Require(person.Name.Length > 0, "must not be empty"));
        c.In("speed", () => c.Require(person.Speed > 0f, "must be above 0"));
        c.Color("skin", person.Skin);
        c.Color("shirt", person.Shirt);
        c.Color("trousers", person.Trousers);
        c.Color("hair", person.Hair);
        if (person.Hat is not null)
        {
            c.Color("hat", person.Hat);
        }
        c.In("height", () => c.Require(person.Height > 0f, "must be above 0"));
    }

    /// <summary>
    /// Invariant formatting keeps a decimal comma from blurring the pair: [1.5, 2], not [1,5, 2].
    /// </summary>
    private static string Text(Vector2 v) => FormattableString.Invariant($"[{v.X}, {v.Y}]");
}
