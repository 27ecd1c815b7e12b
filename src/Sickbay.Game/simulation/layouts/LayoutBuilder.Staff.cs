/*
 * Builds the staff of a location, one object tree per placed person, and collects the handles in
 * the caller's list. Each tree gets an animated body, points for UI and carried items, a box, a
 * waiting ring and a collider; the box and the ring start hidden.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Simulation.Layouts;

public sealed partial class LayoutBuilder
{
    private static readonly Color WaitRing = Color.FromBytes(255, 215, 70, 200);

    private void BuildStaff(GameObject parent, List<PlacedThing> places, List<BuiltStaff> into)
    {
        foreach (var place in places)
        {
            // Numbers run per kind, counted from those already in the list, so each person must be
            // added before the next is named: places of kinds A, B, A become A 1, B 1, A 2.
            int number = into.Count(s => s.Kind == place.Kind) + 1;
            into.Add(BuildPerson(parent, $"{place.Kind} {number}", place));
        }
    }

    private BuiltStaff BuildPerson(GameObject parent, string name, PlacedThing place)
    {
        var look = Presets.Staff[place.Kind];
        var obj = Child(parent, name, LayoutValues.Point(place.At), place.Turn);
        var staff = new BuiltStaff(obj, place.Kind, look);
        var mesh = Child(obj, "Mesh");
        staff.Mesh = mesh.Transform;
        staff.Animation = mesh.AddComponent<SkeletonAnimation>();
        staff.Animation.SkeletonDataAsset = LayoutLooks.Person(look);
        staff.Animation.AnimationName = "idle";
        // Both points scale with the person's height: a look of height 0.5 puts this one at 1.15
        // and the item point at 0.55.
        staff.UIPoint = Child(obj, "UIPoint", new Vector3(0f, 2.3f * look.Height, 0f)).Transform;
        staff.ItemPoint = Child(obj, "ItemPoint", new Vector3(0f, 1.1f * look.Height, 0f)).Transform;
        // Parented to the item point, so its offset is measured from there and it follows when
        // that point moves.
        staff.Hand = Child(staff.ItemPoint.GameObject, "Hand", new Vector3(0.3f, 0f, -0.1f)).Transform;
        var box = Child(obj, "Box");
        staff.Box = box.AddComponent<SkeletonAnimation>();
        staff.Box.SkeletonDataAsset = LayoutLooks.Box();
        staff.Box.AnimationName = LayoutLooks.BoxIdle;
        box.SetActive(false);
        staff.WaitFX = Child(obj, "WaitFX");
        staff.WaitFX.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
            .Add(WorldShapeKind.Cylinder, new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0f, 0.02f, 0f), WaitRing);
        staff.WaitFX.SetActive(false);
        // The box is centred at half its height, so it stands on the floor and reaches from 0 to
        // 2; unlike the points above, it ignores the look's height.
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 2f, 0.8f);
        collider.Center = new Vector3(0f, 1f, 0f);
        return staff;
    }
}
