/*
 * Creates one hidden label and reuses it for each selection: the event handler shows, moves and
 * rewrites it, and a null device hides it.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Desktop.Scenes.LocationDemo;

/// <summary>Stands in for the device panel in the demo: a label over the selected device.</summary>
internal static class DemoSelectionLabel
{
    public static void Follow()
    {
        var label = new GameObject("Selection label").AddComponent<WorldText>();
        label.FontSize = 26f;
        label.Color = Color.FromBytes(200, 40, 60);
        label.GameObject.SetActive(false);
        DeviceSystem.Events.DeviceSelect += device =>
        {
            label.GameObject.SetActive(device is not null);
            // Position and level are read only when the event comes, so a later change shows at
            // the next selection.
            if (device?.Ref.UIPoint is { } anchor)
            {
                label.Transform.Position = anchor.Position;
                label.Text = $"{device.Preset.Name} level {device.Level}";
            }
        };
    }
}
