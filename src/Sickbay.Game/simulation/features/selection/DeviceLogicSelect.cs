using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Selection;

/// <summary>
/// A tap on a device opens its first boxed port or, when it has none, selects it; a tap on anything
/// else in the world deselects; a tap that hits nothing keeps the selection. A tap ends on its release
/// (<see cref="WorldTap"/>), so a drag of the camera never selects.
/// </summary>
public sealed partial class DeviceLogicSelect : Component
{
    /// <summary>How far a tap's ray reaches into the world.</summary>
    public const float TapReach = 100f;

    private Camera? _camera;
    private readonly WorldTap _tap = new();

    protected override void Awake()
    {
        _camera = Camera.Main;
        DeviceSystem.Events.DeviceTap += Tap;
    }

    // A camera found later stands in for one missing (or destroyed) since the behaviour was made.
    private Camera? MainCamera => _camera.IsAlive() ? _camera : _camera = Camera.Main;

    protected override void Update()
    {
        if (_tap.Poll() is not { } press || !GameSystem.Data.GamePlaying)
        {
            return;
        }
        if (MainCamera is not { } camera || !Physics.Raycast(camera.ScreenPointToRay(press), out var hit, TapReach))
        {
            return;
        }
        var device = hit.Collider.GetComponentInParent<DeviceObject>();
        Tap(device);
    }

    /// <summary>What a tap on a device does: open one of its boxes, or select it (none deselects).</summary>
    private void Tap(DeviceObject? device)
    {
        // Only income devices carry economy values; anything else counts as no device.
        if (device is not null && device.IncomeMoney <= 0d)
        {
            device = null;
        }
        if (device is not null && TryOpenBox(device))
        {
            return;
        }
        DeviceSystem.Data.SelectedDevice = device;
        DeviceSystem.Events.DeviceSelect?.Invoke(device);
    }

    // A box being opened is not opened again; a tap on it is spent without selecting the device.
    private bool TryOpenBox(DeviceObject device)
    {
        var ports = device.Ref.Ports;
        bool opening = false;
        for (int i = 0; i < ports.Count; i++)
        {
            var port = ports[i];
            if (!port.GameObject.ActiveSelf || port.Box is not { } box || !box.GameObject.ActiveSelf)
            {
                continue;
            }
            if (IsOpening(port))
            {
                opening = true;
                continue;
            }
            StartOpening(port);
            AnalyticsSystem.Events.SendProdOpen?.Invoke(device.ProdEntityIndex, i);
            return true;
        }
        return opening;
    }
}
