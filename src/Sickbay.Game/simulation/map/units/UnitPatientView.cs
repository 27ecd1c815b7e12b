using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Map.Objects;

namespace Sickbay.Game.Simulation.Map.Units;

/// <summary>A patient of the map: walks to a randomly chosen waiting place and settles there.</summary>
public sealed class UnitPatientView : UnitView
{
    protected override void CheckNoneState() => CheckOnMapObject();

    protected override void CheckOnMapObject()
    {
        if (CurrentState == State.ON_MAP_OBJECT)
        {
            Settle();
            return;
        }

        if (Map == null)
        {
            return;
        }

        // Another place than the one the unit was headed for, if any.
        var current = StayPoint?.MapObject;
        var places = Map.GetMapObjects<MapObjectWaitingPlace>().Where(p => p != current && p.StayPoint != null).ToList();
        if (Utils.RandomElement(places) is { StayPoint: { } point })
        {
            MoveToStayPoint(point);
        }
    }

    private void Settle()
    {
        CurrentState = State.STAY_ON_OBJECT;
        if (Agent != null)
        {
            Agent.Enabled = false;
        }

        if (StayPoint?.MapObject is MapObjectWaitingPlace { PlacePoint: { } place })
        {
            Transform.Position = place.Position;
        }
    }
}
