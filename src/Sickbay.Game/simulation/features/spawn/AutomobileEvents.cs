using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>On the arrival vehicle: its animation calls these when it stops at the entrance and when its run ends.</summary>
public sealed class AutomobileEvents : Component, IAnimationEventReceiver
{
    /// <summary>The vehicle stands at the entrance: a patient gets out.</summary>
    public void AutoUpload() => CustomerSystem.Events.CustomerAutoStop?.Invoke();

    /// <summary>The run is over: the vehicle may come again.</summary>
    public void AutoEnd() => CustomerSystem.Events.CustomerAutoEnd?.Invoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(AutoUpload):
                AutoUpload();
                break;
            case nameof(AutoEnd):
                AutoEnd();
                break;
        }
    }
}
