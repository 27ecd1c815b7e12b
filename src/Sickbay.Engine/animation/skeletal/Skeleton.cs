using System.Numerics;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>A live bone: local pose and the world transform computed from its parents.</summary>
/// <remarks>The local matrix (a sine and cosine) is kept until the pose changes; the world one until it or a parent's changes.</remarks>
public sealed class Bone(BoneData data, Bone? parent)
{
    private (float X, float Y, float Rotation, float ScaleX, float ScaleY)? _posed;
    private Matrix3x2 _local;
    private int _parentVersion = -1;

    public BoneData Data { get; } = data;
    public Bone? Parent { get; } = parent;
    public float X { get; set; } = data.X;
    public float Y { get; set; } = data.Y;
    public float Rotation { get; set; } = data.Rotation;
    public float ScaleX { get; set; } = data.ScaleX;
    public float ScaleY { get; set; } = data.ScaleY;

    /// <summary>Bone space to skeleton space.</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    /// <summary>Counts the changes of <see cref="World"/>, so children know when to follow.</summary>
    private int Version { get; set; }

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld()
    {
        var pose = (X, Y, Rotation, ScaleX, ScaleY);
        bool moved = _posed != pose;
        if (moved)
        {
            _posed = pose;
            _local = Matrix3x2.CreateScale(ScaleX, ScaleY)
                * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(X, Y);
        }
        int parentVersion = Parent?.Version ?? 0;
        if (!moved && parentVersion == _parentVersion)
        {
            return;
        }
        _parentVersion = parentVersion;
        World = Parent is null ? _local : _local * Parent.World;
        Version++;
    }
}

/// <summary>A live slot: its colour (alpha 0 hides it) and current attachment.</summary>
public sealed class Slot(SlotData data, Bone bone)
{
    public SlotData Data { get; } = data;
    public Bone Bone { get; } = bone;
    public Color Color { get; set; } = data.Color;
    public ShapeAttachment? Attachment { get; set; }
}

/// <summary>The posable instance of a <see cref="SkeletonData"/>: bones, slots, skin and tint.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        foreach (var b in data.Bones)
        {
            Bones.Add(new Bone(b, b.Parent is null ? null : Bones[b.Parent.Index]));
        }
        foreach (var s in data.Slots)
        {
            Slots.Add(new Slot(s, Bones[s.Bone.Index]));
        }
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public List<Bone> Bones { get; } = [];
    /// <summary>Slots in draw order.</summary>
    public List<Slot> Slots { get; } = [];
    public Skin? Skin { get; private set; }
    /// <summary>Tint of the whole skeleton, alpha included.</summary>
    public Color Color { get; set; } = Color.White;
    public float A { get => Color.A; set => Color = Color with { A = value }; }

    public Bone? FindBone(string name) => Bones.Find(b => b.Data.Name == name);

    public Slot? FindSlot(string name) => Slots.Find(s => s.Data.Name == name);

    /// <summary>Uses <paramref name="skin"/> for attachments; slots pick them up at the next setup pose.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    /// <summary>Uses the skin of that name; false when the data has none.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        SetSkin(skin);
        return skin is not null;
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            Bones[i].SetToSetupPose();
        }
    }

    /// <summary>Puts every slot back to its setup colour and its attachment from the skin (or the default skin).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in Slots)
        {
            slot.Color = slot.Data.Color;
            string? name = slot.Data.AttachmentName;
            slot.Attachment = name is null
                ? null
                : Skin?.GetAttachment(slot.Data.Index, name) ?? Data.DefaultSkin.GetAttachment(slot.Data.Index, name);
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Brings every world transform up to date, parents before children.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            Bones[i].UpdateWorld();
        }
    }
}
