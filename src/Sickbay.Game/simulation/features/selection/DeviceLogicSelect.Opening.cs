using System.Collections;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Routines;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Selection;

public sealed partial class DeviceLogicSelect
{
    /// <summary>The box's animation while it opens.</summary>
    public const string BoxOpenAnimation = "open";

    /// <summary>The trigger fired on the port's animator once its box is gone.</summary>
    public const string PortPlayTrigger = "Play";

    private readonly HashSet<DevicePort> _opening = new();

    /// <summary>Whether the port's box is being opened now.</summary>
    public bool IsOpening(DevicePort port) => _opening.Contains(port);

    private void StartOpening(DevicePort port)
    {
        _opening.Add(port);
        StartRoutine(Open(port));
    }

    // "open" for a second; then the port is open and can be given out; half a second later it settles on the floor.
    private IEnumerator Open(DevicePort port)
    {
        port.Box!.AnimationName = BoxOpenAnimation;
        yield return new WaitForSeconds(1f);
        if (!port.IsAlive())
        {
            _opening.Remove(port);
            yield break;
        }
        port.Box.GameObject.SetActive(false);
        _opening.Remove(port);
        port.Image?.SetActive(true);
        port.Animation?.GameObject.SetActive(true);
        port.IsActive = true;
        port.GetComponent<Animator>()?.SetTrigger(PortPlayTrigger);
        yield return new WaitForSeconds(0.5f);
        if (!port.IsAlive())
        {
            yield break;
        }
        port.Transform.LocalPosition = port.Transform.LocalPosition with { Y = 0f };
        SoundSystem.Events.PlaySound?.Invoke(port.Device.Preset.SoundBoxOpen);
    }
}
