/*
 * Builds the shipped locations from their layout files and compares the resulting objects with the
 * layouts. The checks cover the number of parts and their closed ports, translated floor labels,
 * the turning of port points, walkable paths from the spawn, and the moving door and vehicle. Each
 * test takes the library loaded from the layout folder and calls Build with a location number.
 * Numbers start at 1 while the library's list starts at 0, so location 6 is Locations[5].
 */
using System.Numerics;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Simulation.Features.Spawn;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Layouts;

public sealed class LayoutBuilderTests : LoopTest
{
    private readonly LayoutLibrary _library = LayoutLibrary.Load(LayoutFiles.Folder);

    /// <summary>
    /// The location numbers that the theories run through; a new location is covered only once its
    /// number is added here.
    /// </summary>
    public static TheoryData<int> Numbers => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void BuildsEveryPartWithPortsClosed(int number)
    {
        var layout = _library.Locations[number - 1];

        var built = _library.Build(number, "Location");

        Assert.Equal(layout.Chairs.Count, built.Chairs.Count);
        Assert.Equal(layout.Devices.Select(d => d.Index), built.Devices.Select(d => d.Index));
        Assert.Equal(layout.Staff.Count, built.Staff.Count);
        Assert.Equal(layout.Tips.Count, built.Tips.Count);
        Assert.Equal(layout.Bed is not null, built.Bed is not null);
        // Chairs have ports just as devices do, so both go through the same checks.
        var ports = built.Devices.Concat(built.Chairs).SelectMany(d => d.Ports).ToList();
        Assert.All(ports, p => Assert.False(p.Object.ActiveSelf));
        // Looks at the whole hierarchy, because a point may be switched on itself and still be off
        // through a closed parent.
        Assert.All(ports, p => Assert.False(p.CustomerPoint.GameObject.ActiveInHierarchy));
        Assert.All(ports, p => Assert.False(p.Box.GameObject.ActiveSelf));
        Assert.Equal(LayoutValues.Point(layout.Spawn), built.Spawn.Position);
    }

    [Fact]
    public void FloorLabelsShowThePlayersLanguageAndKeepTheLayoutsTextWithoutAKey()
    {
        // CoreHost.Current is static and outlives this test, so the old host is kept and put back
        // in the finally block even when a check fails.
        var oldHost = CoreHost.Current;
        var host = new TestHost { Localization = new GameLocalization() };
        // The reception label is left out of the table on purpose: without a translation it must
        // keep the layout's own "RECEPTION".
        host.Localization.Load(new Dictionary<string, string> { ["floor_exam_room"] = "СМОТРОВАЯ", ["floor_waiting_room"] = "ЗАЛ ОЖИДАНИЯ" });
        CoreHost.Current = host;
        try
        {
            var built = _library.Build(1, "Location");

            // The argument true includes inactive objects, so a label under a hidden part is found
            // as well.
            var texts = built.Root.GetComponentsInChildren<WorldText>(true).Select(t => t.Text).ToList();
            Assert.Contains("СМОТРОВАЯ", texts);
            Assert.Contains("ЗАЛ ОЖИДАНИЯ", texts);
            Assert.Contains("RECEPTION", texts);
            Assert.DoesNotContain("EXAM ROOM", texts);
        }
        finally
        {
            CoreHost.Current = oldHost;
        }
    }

    [Fact]
    public void PortPointsFollowTheDevicesTurn()
    {
        var built = _library.Build(1, "Location");
        var chair = built.Chairs[0];
        // The approach is stored as x and z. The quarter turn maps (x, z) to (z, -x), so a point
        // in front at (0, -1) ends up at (-1, 0).
        var local = _library.Presets.Devices["chair"].Ports[0].Approach;

        // Turned 90 degrees, the chair's front (local -z) faces -x.
        var expected = chair.Object.Transform.Position + new Vector3(local[1], 0f, -local[0]);
        Assert.Equal(expected.X, chair.Ports[0].CustomerPortPoint.Position.X, 3);
        Assert.Equal(expected.Z, chair.Ports[0].CustomerPortPoint.Position.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryPlaceCanBeWalkedToFromTheSpawn(int number)
    {
        var built = _library.Build(number, "Location");
        // The bed is optional, so it joins the list only where the location has one.
        var devices = built.Devices.Concat(built.Chairs).Concat(built.Bed is { } bed ? [bed] : []).ToList();
        foreach (var device in devices)
        {
            // Puts each device in its unlocked state, with the start place hidden and the device
            // shown. This has to come before BuildNavMesh, so that the mesh is built around the
            // devices as they stand in play.
            device.StartPlace.SetActive(false);
            device.Device.SetActive(true);
        }
        built.Surface.BuildNavMesh();

        // Each place is paired with a name, so a failure says which point can't be reached. The
        // second staff wait point exists only on some ports and is added when present.
        var places = devices.SelectMany(d => d.Ports.SelectMany(p => new[]
            {
                ($"{d.Object.Name} {p.Object.Name} approach", p.CustomerPortPoint.Position),
                ($"{d.Object.Name} {p.Object.Name} staff", p.StaffPortPoint.Position),
                ($"{d.Object.Name} {p.Object.Name} staff wait", p.StaffWaitPoint.Position),
            }.Concat(p.Staff2WaitPoint is { } own ? [($"{d.Object.Name} {p.Object.Name} second kind's wait", own.Position)] : [])))
            .Concat(built.Staff.Select(s => (s.Object.Name, s.Object.Transform.Position)))
            .Append(("exit", built.Exit.Position))
            .Append(("investor", built.Investor.Position));
        var path = new NavPath();
        // Finding a path isn't enough: its status must be Complete, so a route that stops short of
        // the place fails too.
        Assert.All(places, place => Assert.True(
            NavMesh.CalculatePath(built.Spawn.Position, place.Item2, NavMesh.AllAreas, path) && path.Status == NavPathStatus.Complete,
            $"location {number}: no path from the spawn to {place.Item1} at {place.Item2}"));
    }

    [Fact]
    public void TheEntranceHasSlidingLeavesAndTheVehicleDrivesByItsStop()
    {
        var built = _library.Build(6, "Location");
        var door = built.Entrance.Animation!;
        // Both the names and their order are compared, so a renamed, missing or extra door
        // animation fails.
        Assert.Equal(["st_0", "st_1", "st_0-1", "st_1-0"], door.SkeletonDataAsset!.Animations.Select(a => a.Name));

        var vehicle = built.Vehicle!;
        var animator = vehicle.GetComponent<Animator>()!;
        var run = vehicle.GetComponent<VehicleRun>()!;
        var layout = _library.Locations[5].Vehicle!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(VehicleRun.RunState), "the first run starts as the location opens");
        // Distance divided by speed gives the arrival time. With a distance of 12 and a speed of 4
        // the vehicle stops after 3 seconds; with a wait of 2, the check samples second 4, halfway
        // through the stop.
        float toStop = Vector3.Distance(LayoutValues.Point(layout.From), LayoutValues.Point(layout.Stop)) / layout.Speed;
        Assert.Equal(LayoutValues.Point(layout.Stop), run.At(toStop + layout.Wait / 2f));
        // The length of the animator state has to match the whole run, so at its end the vehicle
        // stands exactly at the layout's To point.
        Assert.Equal(LayoutValues.Point(layout.To), run.At(animator.GetCurrentAnimatorStateInfo(0).Length));
    }
}
