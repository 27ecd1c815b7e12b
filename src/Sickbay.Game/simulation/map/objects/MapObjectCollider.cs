using Sickbay.Engine;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Map.Units;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>
/// A 2D trigger of a map object: reports units walking through it to the map object, and is switched
/// off while the player owns the object at level 0.
/// </summary>
public sealed class MapObjectCollider : MapObjectComponentBase, ITriggerHandler2D
{
    private MapObjectBase? _subscribed;

    public override void Init(MapObjectBase mapObject)
    {
        base.Init(mapObject);
        _subscribed = mapObject;
        mapObject.OnUpdate += UpdateState;
        UpdateState();
    }

    public void OnTriggerEnter2D(BoxCollider2D other) => Report(other, (o, unit) => o.OnUnitCollideEnter(unit));

    public void OnTriggerStay2D(BoxCollider2D other) => Report(other, (o, unit) => o.OnUnitCollideStay(unit));

    public void OnTriggerExit2D(BoxCollider2D other) => Report(other, (o, unit) => o.OnUnitCollideExit(unit));

    protected override void OnDestroy()
    {
        if (_subscribed.IsAlive())
        {
            _subscribed.OnUpdate -= UpdateState;
        }
    }

    private void UpdateState()
    {
        var owned = MapObject?.UserMapObject;
        GameObject.SetActive(owned == null || owned.Level > 0);
    }

    private void Report(BoxCollider2D other, Action<MapObjectBase, UnitView> report)
    {
        if (Inited && MapObject != null && other.GameObject.GetComponent<UnitView>() is { } unit)
        {
            report(MapObject, unit);
        }
    }
}
