/*
 * Assembles a person's skeleton data from a look, then lets callers add animations and skins by
 * chained calls. The constructor lays out the bones and fills the slots from Parts, which AddSkin
 * runs again with another look to get matching shapes. AddAnimation passes the builder itself to
 * HumanoidMotion, which reads the bones and slots through the internal properties. All calls
 * change the same SkeletonData instance, which Data hands out.
 */
namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>
/// Builds the skeleton of a person from simple shapes (legs, body, arms, head, eyes, hat, an item in
/// hand) with animations whose posture, bobbing and colour follow a <see cref="HumanoidPose"/>.
/// </summary>
public sealed class HumanoidSkeletonBuilder
{
    private readonly SkeletonData _data;
    private readonly BoneData _root, _hip, _body, _head, _eyes, _armL, _armR, _legL, _legR, _item;
    private readonly SlotData _headSlot, _bodySlot;

    public HumanoidSkeletonBuilder(string name, HumanoidLook look)
    {
        _data = new SkeletonData(name);
        float h = look.Height;
        // Parents are added before their children, because Skeleton looks up each parent among the
        // bones it has already made.
        _root = _data.AddBone("root", null);
        _hip = _data.AddBone("hip", _root, 0f, 0.72f * h);
        _legL = _data.AddBone("leg_l", _hip, -0.11f, 0f);
        _legR = _data.AddBone("leg_r", _hip, 0.11f, 0f);
        _body = _data.AddBone("body", _hip, 0f, 0.02f);
        // Height stretches the legs, trunk and arms but not the head, so a smaller person has a
        // relatively larger head. The head bone sits at 1.36 for height 1 and at 0.68 for height
        // 0.5.
        _head = _data.AddBone("head", _body, 0f, 0.62f * h);
        _eyes = _data.AddBone("eyes", _head, 0f, 0.2f);
        _armL = _data.AddBone("arm_l", _body, -0.29f, 0.55f * h);
        _armR = _data.AddBone("arm_r", _body, 0.29f, 0.55f * h);
        _item = _data.AddBone("item", _body, 0f, 0.3f * h);

        // Parts reads the bone fields as it is enumerated, so they must all be assigned by now.
        foreach (var (slot, bone, shape) in Parts(look, h))
        {
            _data.AddSlot(slot, bone, shape);
        }
        // Parts yields head and body for every look, so these lookups find their slots.
        _headSlot = _data.FindSlot("head")!;
        _bodySlot = _data.FindSlot("body")!;
    }

    public SkeletonData Data => _data;

    /// <summary>Adds an animation under <paramref name="name"/> showing <paramref name="pose"/>.</summary>
    public HumanoidSkeletonBuilder AddAnimation(string name, HumanoidPose pose, bool loop = true)
    {
        _data.Animations.Add(HumanoidMotion.Build(this, name, pose, loop));
        return this;
    }

    /// <summary>Adds one looping animation per name, its pose read from the name's words.</summary>
    public HumanoidSkeletonBuilder AddAnimations(params string[] names)
    {
        // Distinct drops exact repeats, so a name listed twice gives one clip. A name such as
        // "walk_back_sick" becomes Walk, Back and Sick together, and words the parser doesn't know
        // add nothing.
        foreach (var name in names.Distinct())
        {
            AddAnimation(name, HumanoidPoseNames.Parse(name));
        }
        return this;
    }

    /// <summary>Adds a skin that dresses the same shapes in another look's colours.</summary>
    public HumanoidSkeletonBuilder AddSkin(string name, HumanoidLook look)
    {
        var skin = new Skin(name);
        // Only the shapes use this look's height; the bones stay where the constructor put them,
        // so a skin fits when its height equals the first look's.
        foreach (var (slot, _, shape) in Parts(look, look.Height))
        {
            // Slots are matched by name, and a part without a slot is skipped: a hat in this look
            // is left out if the first look had none.
            if (_data.FindSlot(slot) is { } target)
            {
                skin.SetAttachment(target.Index, shape);
            }
        }
        _data.Skins.Add(skin);
        return this;
    }

    internal BoneData Root => _root;
    internal BoneData Hip => _hip;
    internal BoneData Body => _body;
    internal BoneData Head => _head;
    internal BoneData Eyes => _eyes;
    internal BoneData ArmL => _armL;
    internal BoneData ArmR => _armR;
    internal BoneData LegL => _legL;
    internal BoneData LegR => _legR;
    internal BoneData Item => _item;
    internal SlotData HeadSlot => _headSlot;
    internal SlotData BodySlot => _bodySlot;

    // Draw order is back to front.
    private IEnumerable<(string Slot, BoneData Bone, ShapeAttachment Shape)> Parts(HumanoidLook look, float h)
    {
        // Limb shapes hang below their bone, so they turn about the hip or shoulder. The
        // attachment names must stay the same for every look, since Skeleton asks a skin for the
        // slot's own attachment name.
        yield return ("leg_l", _legL, new("leg", AttachmentKind.Capsule, 0.17f, 0.74f * h, look.Trousers, 0f, -0.36f * h));
        yield return ("leg_r", _legR, new("leg", AttachmentKind.Capsule, 0.17f, 0.74f * h, look.Trousers, 0f, -0.36f * h));
        yield return ("body", _body, new("body", AttachmentKind.Capsule, 0.52f, 0.72f * h, look.Shirt, 0f, 0.32f * h));
        yield return ("arm_l", _armL, new("arm", AttachmentKind.Capsule, 0.13f, 0.52f * h, look.Shirt, 0f, -0.24f * h));
        yield return ("arm_r", _armR, new("arm", AttachmentKind.Capsule, 0.13f, 0.52f * h, look.Shirt, 0f, -0.24f * h));
        yield return ("head", _head, new("head", AttachmentKind.Ellipse, 0.4f, 0.42f, look.Skin, 0f, 0.2f));
        yield return ("hair", _head, new("hair", AttachmentKind.Ellipse, 0.42f, 0.2f, look.Hair, 0f, 0.36f));
        yield return ("eye_l", _eyes, new("eye", AttachmentKind.Ellipse, 0.06f, 0.07f, new Color(0.1f, 0.1f, 0.15f), -0.08f, 0f));
        yield return ("eye_r", _eyes, new("eye", AttachmentKind.Ellipse, 0.06f, 0.07f, new Color(0.1f, 0.1f, 0.15f), 0.08f, 0f));
        if (look.Hat is { } hat)
        {
            // The hat is the only optional part. It moves the item from tenth to eleventh place,
            // so slot positions differ between looks.
            yield return ("hat", _head, new("hat", AttachmentKind.Box, 0.34f, 0.14f, hat, 0f, 0.46f));
        }
        yield return ("item", _item, new("item", AttachmentKind.Box, 0.3f, 0.22f, new Color(0.95f, 0.85f, 0.3f), 0f, 0f));
    }
}
