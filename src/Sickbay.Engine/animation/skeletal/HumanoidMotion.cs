/*
 * Turns a set of pose flags into one animation clip for a humanoid skeleton, as keys on its bones
 * and tints on two of its slots. Build settles the clip length first, because later key times are
 * fractions of it, then keys the trunk, face and item itself and leaves the limbs to Legs and
 * Arms. Flags may be combined, so where several would move the same limb a fixed order of tests
 * decides. No state is kept between calls; the bones and slots come from the builder passed in.
 */
namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>Turns a <see cref="HumanoidPose"/> into key lists on a humanoid's bones and slots.</summary>
internal static class HumanoidMotion
{
    public static SkeletonClip Build(HumanoidSkeletonBuilder b, string name, HumanoidPose pose, bool loop)
    {
        bool walk = pose.HasFlag(HumanoidPose.Walk);
        bool sick = pose.HasFlag(HumanoidPose.Sick);
        bool work = pose.HasFlag(HumanoidPose.Work);
        // Walk is tested before Work, so a person who does both gets the walk length. Sick
        // stretches only the walk, from 0.6 to 0.9 seconds, which slows the steps.
        float duration = walk ? (sick ? 0.9f : 0.6f) : work ? 0.5f : 1.6f;
        var clip = new SkeletonClip(name, duration, loop);
        float q = duration / 4f;

        // Posture and bobbing.
        float slump = sick ? 9f : 0f;
        float bob = walk ? 0.06f : 0.015f;
        float sitDrop = pose.HasFlag(HumanoidPose.Sit) ? -0.3f : 0f;
        if (pose.HasFlag(HumanoidPose.Healthy) && !walk)
        {
            bob = 0.08f; // a cheerful hop while standing
        }
        // Equal first and last keys let a loop close without a jump. A walk rises at one and three
        // quarters, between the leg extremes, so once per step: at 0.15 and 0.45 of 0.6 seconds.
        // Other poses rise once and then rest; plain sitting goes from -0.3 to -0.285 at 0.4
        // seconds.
        clip.Key(b.Hip, new BoneKey(0, Y: sitDrop), new BoneKey(q, Y: sitDrop + bob), new BoneKey(2 * q, Y: sitDrop),
            new BoneKey(3 * q, Y: sitDrop + (walk ? bob : 0f)), new BoneKey(duration, Y: sitDrop));
        clip.Key(b.Body, new BoneKey(0, Rotation: slump, ScaleY: 1f), new BoneKey(2 * q, Rotation: slump, ScaleY: walk ? 1f : 1.03f),
            new BoneKey(duration, Rotation: slump, ScaleY: 1f));
        clip.Key(b.Head, new BoneKey(0, Y: sick ? -0.05f : 0f, Rotation: sick ? -6f : 0f));
        clip.Key(b.Root, pose.HasFlag(HumanoidPose.Lay) ? new BoneKey(0, X: -0.7f, Y: 0.35f, Rotation: -90f) : new BoneKey(0));

        // Faces show only from the front.
        float eyes = pose.HasFlag(HumanoidPose.Back) ? 0f : 1f;
        // Both eye slots hang on this one bone, so a zero scale hides the pair.
        clip.Key(b.Eyes, new BoneKey(0, ScaleX: eyes, ScaleY: eyes));

        Legs(b, clip, pose, walk, duration);
        Arms(b, clip, pose, walk, work, duration);

        float item = pose.HasFlag(HumanoidPose.Carry) ? 1f : 0f;
        // The builder gives every humanoid an item slot, so a clip without Carry has to shrink it
        // to nothing.
        clip.Key(b.Item, new BoneKey(0, Y: 0.05f, ScaleX: item, ScaleY: item));

        // Sick is tested before Healthy and wins when both are set.
        var skinTint = sick ? new Color(0.72f, 0.95f, 0.62f) : pose.HasFlag(HumanoidPose.Healthy) ? new Color(1f, 0.97f, 0.95f) : Color.White;
        clip.Tint(b.HeadSlot, new ColorKey(0, skinTint));
        clip.Tint(b.BodySlot, new ColorKey(0, sick ? new Color(0.85f, 0.9f, 0.85f) : Color.White));
        return clip;
    }

    private static void Legs(HumanoidSkeletonBuilder b, SkeletonClip clip, HumanoidPose pose, bool walk, float d)
    {
        // Sit wins over Walk for the legs, while the clip keeps the walk's length and bob.
        if (pose.HasFlag(HumanoidPose.Sit))
        {
            // Seen from the front, thighs pointing at the viewer look short.
            clip.Key(b.LegL, new BoneKey(0, Rotation: -8f, ScaleY: 0.55f));
            clip.Key(b.LegR, new BoneKey(0, Rotation: 8f, ScaleY: 0.55f));
            return;
        }
        float swing = walk ? 28f : 0f;
        clip.Key(b.LegL, new BoneKey(0, Rotation: swing), new BoneKey(d / 2, Rotation: -swing), new BoneKey(d, Rotation: swing));
        clip.Key(b.LegR, new BoneKey(0, Rotation: -swing), new BoneKey(d / 2, Rotation: swing), new BoneKey(d, Rotation: -swing));
    }

    private static void Arms(HumanoidSkeletonBuilder b, SkeletonClip clip, HumanoidPose pose, bool walk, bool work, float d)
    {
        // The first match wins: Carry, Work, standing Sick, standing Healthy, then the plain
        // swing.
        if (pose.HasFlag(HumanoidPose.Carry))
        {
            // Both hands held forward under the item.
            clip.Key(b.ArmL, new BoneKey(0, Rotation: 35f, ScaleY: 0.7f));
            clip.Key(b.ArmR, new BoneKey(0, Rotation: -35f, ScaleY: 0.7f));
            return;
        }
        if (work)
        {
            // The arms work half a cycle apart, one at 60 degrees while the other is at 110.
            clip.Key(b.ArmL, new BoneKey(0, Rotation: -60f), new BoneKey(d / 2, Rotation: -110f), new BoneKey(d, Rotation: -60f));
            clip.Key(b.ArmR, new BoneKey(0, Rotation: 110f), new BoneKey(d / 2, Rotation: 60f), new BoneKey(d, Rotation: 110f));
            return;
        }
        if (pose.HasFlag(HumanoidPose.Sick) && !walk)
        {
            // A hand on the belly.
            clip.Key(b.ArmL, new BoneKey(0, Rotation: 50f, ScaleY: 0.8f));
            clip.Key(b.ArmR, new BoneKey(0, Rotation: 5f));
            return;
        }
        if (pose.HasFlag(HumanoidPose.Healthy) && !walk)
        {
            clip.Key(b.ArmL, new BoneKey(0, Rotation: -150f), new BoneKey(d / 2, Rotation: -165f), new BoneKey(d, Rotation: -150f));
            clip.Key(b.ArmR, new BoneKey(0, Rotation: 150f), new BoneKey(d / 2, Rotation: 165f), new BoneKey(d, Rotation: 150f));
            return;
        }
        float swing = walk ? 22f : 3f;
        // Each arm swings against the leg on its side: when walking, the left arm starts at -22
        // while the left leg starts at 28.
        clip.Key(b.ArmL, new BoneKey(0, Rotation: -swing), new BoneKey(d / 2, Rotation: swing), new BoneKey(d, Rotation: -swing));
        clip.Key(b.ArmR, new BoneKey(0, Rotation: swing), new BoneKey(d / 2, Rotation: -swing), new BoneKey(d, Rotation: swing));
    }
}
