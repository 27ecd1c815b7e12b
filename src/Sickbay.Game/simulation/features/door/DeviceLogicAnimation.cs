/*
 * Shows on a port that work is going on there. A port with an animation switches between the on
 * and off clips named in its device's preset; one without shows and hides its action image
 * instead.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Door;

/// <summary>Switches a port's look while a staff member acts there.</summary>
public sealed class DeviceLogicAnimation : Component
{
    protected override void Awake()
    {
        var events = DeviceSystem.Events;
        events.DeviceAnimationStart += DeviceAnimationStart;
        events.DeviceAnimationStop += DeviceAnimationStop;
    }

    public void DeviceAnimationStart(DevicePort port)
    {
        if (port.Animation is { } animation)
        {
            animation.AnimationName = port.Device.Preset.ActionOnAnimation;
        }
        else
        {
            port.ImageAction?.SetActive(true);
        }
    }

    public void DeviceAnimationStop(DevicePort port)
    {
        // Must take the same branch as the start, or the port would keep its working look.
        if (port.Animation is { } animation)
        {
            animation.AnimationName = port.Device.Preset.ActionOffAnimation;
        }
        else
        {
            port.ImageAction?.SetActive(false);
        }
    }
}
