using System.Numerics;

namespace Sickbay.Engine.Objects;

/// <summary>Position, rotation and scale of an object, local to its parent, and the ordered children.</summary>
/// <remarks>
/// Vectors follow System.Numerics: world = local point × (scale · rotation · translation) of each level.
/// Euler angles are degrees applied z, then x, then y.
/// </remarks>
public partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>The owner; set when the transform is given to a new <see cref="Objects.GameObject"/>.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>Set whenever a local value or the parent changes; callers clear it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 WorldEulerAngles
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Product of the scales up the chain (exact without skewing rotations).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A direction turned by the world rotation (not scaled).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object about an axis: a local axis when <paramref name="worldAxis"/> is false.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldAxis = false)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (worldAxis)
        {
            Rotation = Quaternion.Concatenate(Rotation, turn);
        }
        else
        {
            LocalRotation = Quaternion.Concatenate(turn, _localRotation);
        }
    }

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Called after a local value or the parent changed; derived transforms react here.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>A fresh transform of this one's kind, for a copy of its object.</summary>
    internal virtual Transform NewOfSameKind() => new();

    /// <summary>Gives <paramref name="target"/>, a transform of this kind, this one's local layout.</summary>
    internal virtual void CopyLayoutTo(Transform target)
    {
        target.LocalPosition = _localPosition;
        target.LocalRotation = _localRotation;
        target.LocalScale = _localScale;
    }

    internal void Attach(GameObject gameObject)
    {
        if (GameObject is not null)
        {
            throw new InvalidOperationException("This transform already belongs to an object.");
        }

        GameObject = gameObject;
    }

    private void MarkChanged()
    {
        HasChanged = true;
        OnChanged();
    }
}
