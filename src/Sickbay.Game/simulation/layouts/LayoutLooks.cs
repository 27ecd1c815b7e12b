/*
 * Builds skeletons from code and names the clips they carry. Person, Box and Door build on first
 * request and then hand out the same SkeletonData, so callers must treat it as read-only.
 * BuildDoor and BuildBox register their clips under the constants declared here, and those who
 * play them must use the same constants. Bone keys are offsets from the position given in AddBone,
 * so a key with only a time means the bone at rest.
 */
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Skeletons drawn from the presets: people and the closed box of an earned port or new staff member.</summary>
public static class LayoutLooks
{
    /// <summary>The animations every person of the hospital knows; the pose follows the words of the name.</summary>
    public static readonly string[] PersonAnimations =
    [
        "idle", "idle_item", "idle_back", "idle_back_item", "action", "action_back", "action_side",
        "walk", "walk_item", "walk_back", "walk_back_item",
        "sit_sick", "lay_sick", "sick", "walk_sick", "walk_back_sick", "idle_healthy", "walk_healthy", "walk_back_healthy",
    ];

    /// <summary>Box animations: waiting to be opened, and opening.</summary>
    public const string BoxIdle = "idle";
    /// <summary>
    /// Plays once and ends with the box scaled to nothing.
    /// </summary>
    public const string BoxOpen = "open";

    /// <summary>Door animations: shut, open, and the moves between.</summary>
    public const string DoorClosed = "st_0";
    public const string DoorOpen = "st_1";
    /// <summary>
    /// The two moves start and end in the poses that DoorClosed and DoorOpen hold, so a move can be
    /// followed by its state without a jump.
    /// </summary>
    public const string DoorOpening = "st_0-1";
    public const string DoorClosing = "st_1-0";

    /// <summary>
    /// PersonLook defines no equality of its own, so the key is the instance: two looks with equal
    /// values get two skeletons, and editing a look after its first use does not change its
    /// skeleton. Entries are never removed.
    /// </summary>
    private static readonly Dictionary<PersonLook, SkeletonData> People = [];
    private static SkeletonData? _box;
    private static SkeletonData? _door;

    /// <summary>
    /// Turns the look's colour strings into colours; a null hat stays null.
    /// </summary>
    public static HumanoidLook Humanoid(PersonLook look) => new(
        LayoutValues.ColorOf(look.Skin), LayoutValues.ColorOf(look.Shirt), LayoutValues.ColorOf(look.Trousers),
        LayoutValues.ColorOf(look.Hair), look.Hat is null ? null : LayoutValues.ColorOf(look.Hat), look.Height);

    /// <summary>The skeleton of a person of this look, built once and shared.</summary>
    public static SkeletonData Person(PersonLook look)
    {
        // The lock spans lookup and build, so threads asking for one look at the same time get one
        // skeleton; the later one waits.
        lock (People)
        {
            if (!People.TryGetValue(look, out var data))
            {
                data = new HumanoidSkeletonBuilder(look.Name, Humanoid(look)).AddAnimations(PersonAnimations).Data;
                People[look] = data;
            }
            return data;
        }
    }

    /// <summary>A wrapped box with a lid: "idle" bobs, "open" throws the lid off and shrinks the box away.</summary>
    public static SkeletonData Box() => _box ??= BuildBox();

    /// <summary>Two glass leaves that slide apart behind the door posts.</summary>
    public static SkeletonData Door() => _door ??= BuildDoor();

    private static SkeletonData BuildDoor()
    {
        const float Shut = 0.58f, Open = 1.2f, Time = 0.4f;
        var data = new SkeletonData("door");
        var root = data.AddBone("root", null);
        // Each leaf is 1.1 wide and centred 0.58 from the middle, which leaves a 0.06 gap when
        // shut. The height of 1.05 is half the leaf's 2.1, so it stands on the ground.
        var left = data.AddBone("left", root, -Shut, 1.05f);
        var right = data.AddBone("right", root, Shut, 1.05f);
        var glass = Color.FromBytes(180, 220, 240, 200);
        data.AddSlot("left", left, new ShapeAttachment("left", AttachmentKind.Box, 1.1f, 2.1f, glass));
        data.AddSlot("right", right, new ShapeAttachment("right", AttachmentKind.Box, 1.1f, 2.1f, glass));
        // 1.2 - 0.58 = 0.62, the distance each leaf travels from its shut position.
        float slide = Open - Shut;
        data.Animations.Add(new SkeletonClip(DoorClosed, 1f, true).Key(left, new BoneKey(0f)).Key(right, new BoneKey(0f)));
        // Besides sliding out, each leaf narrows to 0.3 of its width, 0.33, so it does not stick
        // out far to the side.
        data.Animations.Add(new SkeletonClip(DoorOpen, 1f, true)
            .Key(left, new BoneKey(0f, -slide, ScaleX: 0.3f)).Key(right, new BoneKey(0f, slide, ScaleX: 0.3f)));
        // The last keys must equal those of DoorOpen, and their time must equal the clip's length.
        data.Animations.Add(new SkeletonClip(DoorOpening, Time, false)
            .Key(left, new BoneKey(0f), new BoneKey(Time, -slide, ScaleX: 0.3f))
            .Key(right, new BoneKey(0f), new BoneKey(Time, slide, ScaleX: 0.3f)));
        // The opening keys in reverse; a change to one move belongs in the other too.
        data.Animations.Add(new SkeletonClip(DoorClosing, Time, false)
            .Key(left, new BoneKey(0f, -slide, ScaleX: 0.3f), new BoneKey(Time))
            .Key(right, new BoneKey(0f, slide, ScaleX: 0.3f), new BoneKey(Time)));
        return data;
    }

    private static SkeletonData BuildBox()
    {
        var data = new SkeletonData("port_box");
        var root = data.AddBone("root", null);
        var body = data.AddBone("body", root, 0f, 0.3f);
        // A child of the body, so it rides on the bob and squash. Its centre rests at 0.3 + 0.32 =
        // 0.62 above the root.
        var lid = data.AddBone("lid", body, 0f, 0.32f);
        var cardboard = Color.FromBytes(214, 160, 92);
        var ribbon = Color.FromBytes(220, 60, 70);
        data.AddSlot("body", body, new ShapeAttachment("body", AttachmentKind.Box, 0.62f, 0.58f, cardboard));
        data.AddSlot("band", body, new ShapeAttachment("band", AttachmentKind.Box, 0.12f, 0.58f, ribbon));
        data.AddSlot("lid", lid, new ShapeAttachment("lid", AttachmentKind.Box, 0.7f, 0.14f, cardboard with { R = 0.9f }));
        data.AddSlot("bow", lid, new ShapeAttachment("bow", AttachmentKind.Ellipse, 0.26f, 0.16f, ribbon, 0f, 0.12f));
        // The first and last keys are the same pose, so the loop has no seam; halfway the box is
        // 0.06 higher, a little narrower and taller.
        data.Animations.Add(new SkeletonClip(BoxIdle, 1.2f, true)
            .Key(body, new BoneKey(0f), new BoneKey(0.6f, Y: 0.06f, ScaleX: 0.96f, ScaleY: 1.05f), new BoneKey(1.2f)));
        // The lid flies up and to the side while turning to -70 degrees; the body squashes for 0.2
        // seconds first. Both reach scale 0 at 0.5, the clip's end, so nothing is left to see when
        // it stops.
        data.Animations.Add(new SkeletonClip(BoxOpen, 0.5f, false)
            .Key(lid, new BoneKey(0f), new BoneKey(0.25f, 0.15f, 0.5f, -35f), new BoneKey(0.5f, 0.3f, 0.9f, -70f, 0f, 0f))
            .Key(body, new BoneKey(0f), new BoneKey(0.2f, ScaleX: 1.1f, ScaleY: 0.9f), new BoneKey(0.5f, ScaleX: 0f, ScaleY: 0f)));
        return data;
    }
}
