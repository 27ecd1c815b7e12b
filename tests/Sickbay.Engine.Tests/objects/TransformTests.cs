/*
 * Checks the transform hierarchy: how local values combine into world values, what changing a
 * parent keeps, and how children are ordered and found. Make builds the objects and Near compares
 * vectors with a small tolerance. Most tests need no frame, because transforms answer at once. The
 * last one shows that a new parent can also switch components off.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Objects;

public sealed class TransformTests : SceneTest
{
    /// <summary>
    /// Rotation and scaling leave rounding errors, so points count as equal when they are less than
    /// 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Parents without keeping the world placement, so the local values do not depend on where the
    /// parent stands.
    /// </summary>
    private static Transform Make(string name, Transform? parent = null)
    {
        var transform = new GameObject(name).Transform;
        transform.SetParent(parent, false);
        return transform;
    }

    [Fact]
    public void WorldValuesComposeScaleRotationAndTranslationOfEveryParent()
    {
        var parent = Make("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z into +x; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // A transform's own position is zero in its local space, so after the same offset is added
        // both sides are (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementOnlyWhenAsked()
    {
        var parent = Make("parent");
        parent.LocalPosition = new Vector3(5, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var kept = Make("kept");
        kept.LocalPosition = new Vector3(1, 1, 1);
        var moved = Make("moved");
        moved.LocalPosition = new Vector3(1, 1, 1);

        // Keeps the world placement by default, so the local values must change: scale 1 under a
        // parent of scale 2 becomes 0.5.
        kept.SetParent(parent);
        moved.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 1, 1), kept.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);
        Near(new Vector3(1, 1, 1), moved.LocalPosition);
        // The local (1, 1, 1) is doubled and then shifted by (5, 1, 0), giving (7, 3, 2).
        Near(new Vector3(7, 3, 2), moved.Position);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndSiblingIndexMovesThem()
    {
        var parent = Make("parent");
        var a = Make("a", parent);
        var b = Make("b", parent);
        var c = Make("c", parent);

        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.Children.Select(t => t.GameObject.Name));
        // An index past the end is clamped to the last place and does not throw.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "b", "a" }, parent.Children.Select(t => t.GameObject.Name));
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(b, parent.GetChild(1));
    }

    /// <summary>
    /// Each part of the path names a direct child of the one before, and the inactive Panel does
    /// not stop the walk.
    /// </summary>
    [Fact]
    public void FindWalksSlashPathsIncludingInactiveChildren()
    {
        var root = Make("root");
        var panel = Make("Panel", root);
        var content = Make("Content", panel);
        panel.GameObject.SetActive(false);

        Assert.Same(content, root.Find("Panel/Content"));
        Assert.Null(root.Find("Panel/Missing"));
    }

    [Fact]
    public void ParentingIntoOwnSubtreeIsRefused()
    {
        var root = Make("root");
        var child = Make("child", root);
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        // The refusal leaves the hierarchy as it was.
        Assert.Null(root.Parent);
    }

    /// <summary>
    /// Different angles can describe the same rotation, so the test compares rotations, not the
    /// three numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 10f)]
    [InlineData(350f, 10f, 180f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var transform = Make("t");
        transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = Quaternion.Normalize(EulerAngles.ToQuaternion(transform.LocalEulerAngles));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        var dot = MathF.Abs(Quaternion.Dot(back, transform.LocalRotation));
        Assert.True(dot > 0.9999f, $"({x}, {y}, {z}) came back as {transform.LocalEulerAngles}");
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesTheComponents()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var probe = new GameObject("p").AddComponent<Probe>();
        // Takes effect inside the call: OnDisable is logged without a frame being run.
        probe.Transform.SetParent(hidden.Transform);
        Assert.Equal("p:OnDisable", probe.Journal[^1]);
        Assert.False(probe.IsActiveAndEnabled);
    }
}
