namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>The simple shapes a skeleton is drawn from.</summary>
public enum AttachmentKind
{
    Ellipse,
    Box,
    Capsule,
}

/// <summary>A shape hung on a slot: size and offset in the bone's space (x right, y up, world units).</summary>
public sealed record ShapeAttachment(string Name, AttachmentKind Kind, float Width, float Height, Color Color, float OffsetX = 0f, float OffsetY = 0f, float Rotation = 0f);

/// <summary>A bone's setup pose. Rotation is in degrees, counter-clockwise.</summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData? Parent { get; } = parent;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
}

/// <summary>A drawing slot attached to a bone, in draw order; its setup colour and attachment name.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;
    public Color Color { get; set; } = Color.White;
    public string? AttachmentName { get; set; }
}

/// <summary>A named set of attachments per slot; skins combine by copying one into another.</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), ShapeAttachment> _attachments = [];

    public string Name { get; } = name;

    public void SetAttachment(int slotIndex, ShapeAttachment attachment) => _attachments[(slotIndex, attachment.Name)] = attachment;

    public ShapeAttachment? GetAttachment(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    /// <summary>Copies every attachment of <paramref name="other"/> in, replacing ones of the same slot and name.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var (key, value) in other._attachments)
        {
            _attachments[key] = value;
        }
    }

    public IEnumerable<(int Slot, ShapeAttachment Attachment)> Attachments => _attachments.Select(p => (p.Key.Slot, p.Value));
}

/// <summary>Everything a skeleton is built from: bones, slots, skins and named animations.</summary>
public sealed class SkeletonData(string name)
{
    public string Name { get; } = name;
    public List<BoneData> Bones { get; } = [];
    public List<SlotData> Slots { get; } = [];
    public List<Skin> Skins { get; } = [];
    public List<SkeletonClip> Animations { get; } = [];
    /// <summary>The skin used for attachments no chosen skin holds.</summary>
    public Skin DefaultSkin { get; } = new("default");
    /// <summary>Crossfade seconds between animations of one track.</summary>
    public float DefaultMix { get; set; }
    /// <summary>The atlases of the skeleton's pictures; an entry is none when its asset is missing.</summary>
    public List<SkeletonAtlas?> AtlasAssets { get; } = [];

    public BoneData AddBone(string name, BoneData? parent, float x = 0f, float y = 0f, float rotation = 0f)
    {
        var bone = new BoneData(Bones.Count, name, parent) { X = x, Y = y, Rotation = rotation };
        Bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone with an attachment in the default skin.</summary>
    public SlotData AddSlot(string name, BoneData bone, ShapeAttachment? attachment = null)
    {
        var slot = new SlotData(Slots.Count, name, bone) { AttachmentName = attachment?.Name };
        Slots.Add(slot);
        if (attachment is not null)
        {
            DefaultSkin.SetAttachment(slot.Index, attachment);
        }
        return slot;
    }

    public BoneData? FindBone(string name) => Bones.Find(b => b.Name == name);

    public SlotData? FindSlot(string name) => Slots.Find(s => s.Name == name);

    public Skin? FindSkin(string name) => name == DefaultSkin.Name ? DefaultSkin : Skins.Find(s => s.Name == name);

    public SkeletonClip? FindAnimation(string name) => Animations.Find(a => a.Name == name);
}
