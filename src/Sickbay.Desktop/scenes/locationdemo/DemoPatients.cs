/*
 * Creates a posed person on the first port of each active chair and on the first active port of
 * each device that has one. Seat reads the current level to find the places, and Place builds the
 * person there.
 */
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Desktop.Scenes.LocationDemo;

/// <summary>Puts a few still patients on the open seats and ports, so the picture shows a working hospital.</summary>
internal static class DemoPatients
{
    public static void Seat()
    {
        // A level must be loaded by now, which is why the location demo calls this from its
        // LevelLoaded event.
        var level = LevelSystem.Data.CurrentLevel!;
        var skin = level.Preset.Customers[0].Skins[0];
        foreach (var chair in level.Ref.Chairs.Where(c => c.GameObject.ActiveSelf))
        {
            Place(chair.Ref.Ports[0], skin, "sit_sick");
        }
        foreach (var device in level.Ref.Devices)
        {
            if (device.Ref.Ports.FirstOrDefault(p => p.IsActive) is { } port)
            {
                Place(port, skin, device.ProdEntityIndex == 0 ? "lay_sick" : "idle");
            }
        }
    }

    private static void Place(DevicePort port, SkeletonData skin, string animation)
    {
        var person = new GameObject("Demo patient");
        // Keeping the local position instead of the world one puts the new object at the customer
        // point.
        person.Transform.SetParent(port.CustomerPoint, worldPositionStays: false);
        var skeleton = person.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = skin;
        skeleton.AnimationName = animation;
    }
}
