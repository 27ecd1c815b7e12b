/*
 * Checks what GameObject.Instantiate carries over when it copies a live object. One test fills a
 * component with several kinds of field and compares copy and original, by value where data is
 * copied and by identity where references are followed. The other does the same for the layout
 * values of a RectTransform.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.UI;
using Xunit;

namespace Sickbay.Engine.Tests.Objects;

/// <summary>A live object copied with its subtree: layout, flags, fields, and references into the copy.</summary>
public sealed class ObjectCopyTests : SceneTest
{
    /// <summary>
    /// Has a field for each case the copy must tell apart: a plain value, references inside and
    /// outside the subtree, one to itself, a list, an array and a delegate.
    /// </summary>
    private sealed class Row : Component
    {
        public readonly List<string> Journal = [];
        public int Count;
        public GameObject? Icon;
        public Row? Self;
        public GameObject? Outside;
        public List<GameObject> Parts = [];
        public int[] Numbers = [];
        public Action? Clicked;

        /// <summary>
        /// Records Count to show whether the fields were already filled when Awake ran.
        /// </summary>
        protected override void Awake() => Journal.Add("Awake " + Count);
    }

    [Fact]
    public void TheCopyPointsIntoItselfSharesOutsideReferencesAndOwnsItsLists()
    {
        var outside = new GameObject("outside");
        var original = new GameObject("row");
        var icon = new GameObject("icon");
        icon.Transform.SetParent(original.Transform, false);
        icon.Transform.LocalPosition = new Vector3(1, 2, 3);
        icon.SetActive(false);
        icon.Layer = 5;
        // Awake runs inside this call, before the fields are set, which is why the original's
        // journal says 0 and the copy's says 3.
        var row = original.AddComponent<Row>();
        (row.Count, row.Icon, row.Self, row.Outside, row.Parts, row.Numbers, row.Clicked) = (3, icon, row, outside, [icon, outside], [1, 2], () => { });
        var parent = new GameObject("list");

        var copy = GameObject.Instantiate(original, parent.Transform);

        var copied = copy.GetComponent<Row>()!;
        var copiedIcon = copy.Transform.GetChild(0).GameObject;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(("icon", false, 5, new Vector3(1, 2, 3)), (copiedIcon.Name, copiedIcon.ActiveSelf, copiedIcon.Layer, copiedIcon.Transform.LocalPosition));
        Assert.Equal(3, copied.Count);
        Assert.Same(copiedIcon, copied.Icon);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Outside);
        // References are redirected element by element: the icon becomes the copied icon, while
        // the outside object stays itself.
        Assert.Equal([copiedIcon, outside], copied.Parts);
        Assert.NotSame(row.Parts, copied.Parts);
        Assert.Equal([1, 2], copied.Numbers);
        Assert.NotSame(row.Numbers, copied.Numbers);
        // Delegates are not copied, so code that instantiates a live object has to attach its
        // handlers again.
        Assert.Null(copied.Clicked);
        // Its own journal, and Awake ran once the fields were in.
        Assert.Equal(["Awake 3"], copied.Journal);
        Assert.Equal(["Awake 0"], row.Journal);
        Assert.Same(icon, row.Icon);
    }

    [Fact]
    public void AScreenObjectKeepsItsAnchorsPivotSizeAndPlace()
    {
        var canvas = UiFactory.Rect("canvas", new GameObject("root").Transform, Vector2.Zero, Vector2.One);
        var original = UiFactory.Rect("cell", canvas, new Vector2(0, 1), new Vector2(1, 1));
        original.Pivot = new Vector2(0.5f, 1);
        original.SizeDelta = new Vector2(-20, 80);
        original.AnchoredPosition = new Vector2(0, -40);

        // The cast fails if the copy was given a plain Transform.
        var copy = (RectTransform)GameObject.Instantiate(original.GameObject, canvas).Transform;

        Assert.Equal((original.AnchorMin, original.AnchorMax, original.Pivot, original.SizeDelta, original.AnchoredPosition),
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta, copy.AnchoredPosition));
    }
}
