/*
 * Builds the skeleton data for the map's doors and patients in code and caches it, so objects with
 * the same look share one instance. Door makes its skeleton on first use through BuildDoor, which
 * takes its four clips from Hold and Slide. Patient keeps one skeleton per shirt colour. Since the
 * data is shared, changing a returned skeleton changes it for every object that uses it.
 */
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;

namespace Sickbay.Game.Simulation.Map.Content;

/// <summary>Skeletons of the map: the entrance's sliding door and the walking patients.</summary>
public static class MapLooks
{
    /// <summary>
    /// Serves as both the length of the slide clips and the time of their last key, so the movement
    /// fills the whole clip.
    /// </summary>
    public const float DoorSlide = 0.35f;

    private static readonly Dictionary<Color, SkeletonData> Patients = [];
    private static SkeletonData? _door;

    /// <summary>Two wings that slide apart ("st_0-1") and back ("st_1-0"); "st_0" and "st_1" hold closed and open.</summary>
    public static SkeletonData Door() => _door ??= BuildDoor();

    /// <summary>A patient in that shirt with every unit animation, built once per shirt.</summary>
    public static SkeletonData Patient(Color shirt)
    {
        // The lock covers the lookup and the build together, so two threads asking for the same
        // new shirt cannot both build it.
        lock (Patients)
        {
            if (!Patients.TryGetValue(shirt, out var data))
            {
                // Only the shirt varies here, which is why it is enough as the cache key. Another
                // variable colour would have to join the key.
                var look = new HumanoidLook(Color.FromBytes(241, 200, 165), shirt, Color.FromBytes(70, 80, 110), Color.FromBytes(90, 60, 40), null, 0.9f);
                data = new HumanoidSkeletonBuilder("map_patient", look).AddAnimations(UnitAnimations.All).Data;
                Patients[shirt] = data;
            }

            return data;
        }
    }

    private static SkeletonData BuildDoor()
    {
        var data = new SkeletonData("map_door");
        var root = data.AddBone("root", null);
        // Each wing's bone sits at the outer edge and its box is offset 0.4 inwards, so scaling
        // shrinks the wing towards its side. The left wing covers -0.8 to 0 at scale 1 and -0.8 to
        // -0.72 at scale 0.1.
        var left = data.AddBone("left", root, -0.8f, 0f);
        var right = data.AddBone("right", root, 0.8f, 0f);
        var glass = Color.FromBytes(150, 200, 230);
        data.AddSlot("frame", root, new ShapeAttachment("frame", AttachmentKind.Box, 1.9f, 0.3f, Color.FromBytes(90, 90, 100)));
        data.AddSlot("left", left, new ShapeAttachment("left", AttachmentKind.Box, 0.8f, 0.2f, glass, 0.4f));
        data.AddSlot("right", right, new ShapeAttachment("right", AttachmentKind.Box, 0.8f, 0.2f, glass, -0.4f));
        // Clips are found by name, so they use the entrance's own constants. The slides must start
        // and end on the scales of the two holds, 1 and 0.1, or the door would jump when one clip
        // follows another.
        data.Animations.Add(Hold(MapObjectEntrance.CLOSED, left, right, 1f));
        data.Animations.Add(Hold(MapObjectEntrance.OPEN, left, right, 0.1f));
        data.Animations.Add(Slide(MapObjectEntrance.CLOSED_TO_OPEN, left, right, 1f, 0.1f));
        data.Animations.Add(Slide(MapObjectEntrance.OPEN_TO_CLOSED, left, right, 0.1f, 1f));
        return data;
    }

    /// <summary>
    /// A single key at time 0 is enough, as the scale does not change during the clip.
    /// </summary>
    private static SkeletonClip Hold(string name, BoneData left, BoneData right, float scale) =>
        new SkeletonClip(name, 0.1f, false)
            .Key(left, new BoneKey(0f, ScaleX: scale))
            .Key(right, new BoneKey(0f, ScaleX: scale));

    /// <summary>
    /// Both wings get the same scales at the same times, so they move in step. Swapping from and to
    /// gives the opposite movement.
    /// </summary>
    private static SkeletonClip Slide(string name, BoneData left, BoneData right, float from, float to) =>
        new SkeletonClip(name, DoorSlide, false)
            .Key(left, new BoneKey(0f, ScaleX: from), new BoneKey(DoorSlide, ScaleX: to))
            .Key(right, new BoneKey(0f, ScaleX: from), new BoneKey(DoorSlide, ScaleX: to));
}
