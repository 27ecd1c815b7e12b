/*
 * Tests the layout components on small trees of rects under one 540 by 960 canvas. Box makes each
 * rect with centred anchors, and the expected values are mostly plain arithmetic on the sizes
 * given to it. Nearly all results are read right after the change, with no frame run, so the
 * components must react at once; the TextSmartAnchors test alone steps the loop.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Flow;
using Sickbay.Game.UI.Layout;
using Xunit;

namespace Sickbay.Game.Tests.UI.Layout;

public class LayoutComponentTests : LoopTest
{
    private readonly RectTransform _root;

    // Built after the base has made this test's scene: a field initializer would run before it.
    public LayoutComponentTests() => _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;

    /// <summary>
    /// Without a parent the box hangs directly under the canvas.
    /// </summary>
    private RectTransform Box(string name, Vector2 size, Transform? parent = null) =>
        UiFactory.Rect(name, parent ?? _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);

    [Theory]
    [InlineData(100f, 100f, 100f, 50f)]
    [InlineData(300f, 100f, 200f, 100f)]
    public void ContentSizeScalerKeepsTheTargetsAspectInsideItsBox(float boxW, float boxH, float w, float h)
    {
        var box = Box("Box", new Vector2(boxW, boxH));
        var target = Box("Target", new Vector2(200, 100), box);
        box.GameObject.AddComponent<ContentSizeScaler>().Validate(target);
        // The 200 by 100 target is scaled by the smaller of the two ratios. A 100 by 100 box gives
        // min(0.5, 1), so 100 by 50; a 300 by 100 box gives min(1.5, 1), so 200 by 100.
        Assert.Equal(new Vector2(w, h), target.SizeDelta);
        Assert.Equal(new Vector2(0.5f), target.Pivot);
    }

    [Fact]
    public void ContentSizeScalerFollowsItsBoxWhenItsSizeChanges()
    {
        var box = Box("Box", new Vector2(100, 100));
        var target = Box("Target", new Vector2(200, 100), box);
        box.GameObject.AddComponent<ContentSizeScaler>().Target = target;
        // Resizing the box must be enough to refit the target, as nothing calls Validate here.
        box.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector2(200, 100), target.SizeDelta);
    }

    [Fact]
    public void RectFitterUsesTheWholeConstraintWhenItIsNoWiderThanTheBorder()
    {
        var target = Box("Target", new Vector2(2, 2));
        var constraints = Box("Constraints", new Vector2(4, 100));
        RectFitter.FitRectTransformScale(target, constraints);
        // The constraint is only 4 wide, so no border is taken off: 4 / 2 gives scale 2, the
        // smaller ratio, since the height would allow 50.
        Assert.Equal(new Vector3(2f, 2f, 1f), target.LocalScale);
        Assert.Null(RectFitter.FitRectTransformScale(null, constraints));
    }

    [Fact]
    public void RectFitterRecentresAScaledTargetForItsPivot()
    {
        var target = Box("Target", new Vector2(100, 50));
        target.Pivot = new Vector2(1f, 0.5f);
        // Here a border of 5 comes off the width: (205 - 5) / 100 gives scale 2, where the full
        // width would give 2.05.
        RectFitter.FitRectTransformScale(target, Box("Constraints", new Vector2(205, 205)));
        Assert.Equal(new Vector3(2f, 2f, 1f), target.LocalScale);
        // At scale 2 the target is 200 wide with its pivot on the right edge, so the pivot must
        // sit 100 right of the centre for the target to look centred.
        Assert.Equal(new Vector3(100f, 0f, 0f), target.LocalPosition);
    }

    [Theory]
    [InlineData(-1f, true, 200f)]
    [InlineData(300f, true, 200f)]
    [InlineData(150f, true, 150f)]
    [InlineData(300f, false, 300f)]
    public void CappedPreferredHeightTakesTheCapWhenAboveItOrUnset(float stored, bool useMax, float expected)
    {
        var element = Box("E", new Vector2(10, 10)).GameObject.AddComponent<LayoutElementWithMaxValuesNew>();
        element.PreferredHeight = stored;
        element.UseMaxHeight = useMax;
        element.MaxHeight = 200;
        // An unset height (-1) takes the cap of 200, a larger one is cut to it and a smaller one
        // passes. With the cap off, 300 comes back unchanged.
        Assert.Equal(expected, element.PreferredHeight);
    }

    [Fact]
    public void AnUnsetPreferredWidthStaysUnsetUnderItsCapAndIgnoringLowersThePriority()
    {
        var element = Box("E", new Vector2(10, 10)).GameObject.AddComponent<LayoutElementWithMaxValuesNew>();
        element.UseMaxWidth = true;
        element.MaxWidth = 50;
        // Width differs from height here: an unset width stays -1 even with its cap on, and the
        // cap acts only on a value that was set, as 80 becomes 50.
        Assert.Equal(-1f, element.PreferredWidth);
        element.PreferredWidth = 80;
        Assert.Equal(50f, element.PreferredWidth);
        element.IgnoreOnGettingPreferedSize = true;
        Assert.Equal(-1, element.LayoutPriority);
    }

    [Theory]
    [InlineData(300f, 200f)]
    [InlineData(150f, 150f)]
    public void NaturalHeightComesFromTheOtherSourcesCapped(float natural, float expected)
    {
        var rect = Box("E", new Vector2(10, 10));
        // This source supplies the natural height, which the capped element reads from its
        // neighbour on the same object.
        rect.GameObject.AddComponent<FixedSource>().Height = natural;
        var element = rect.GameObject.AddComponent<LayoutElementWithMaxValues>();
        element.UseMaxHeight = true;
        element.MaxHeight = 200;

        Assert.Equal(expected, element.PreferredHeight);
        // The layout system has to see the capped 200 as well, although the source itself still
        // reports 300.
        Assert.Equal(expected, LayoutUtility.GetPreferredHeight(rect));
        Assert.False(element.IgnoreOnGettingPreferedSize);
    }

    [Fact]
    public void ImageAnchorsKeepEveryBoxInPlaceAndStretchItWithItsParent()
    {
        var parent = Box("Parent", new Vector2(200, 100));
        parent.GameObject.AddComponent<ImageAnchorsScaler>();
        var child = Box("Child", new Vector2(50, 20), parent);
        // The child's centre lands at (125, 60) measured from the parent's lower corner, so it
        // spans x 100 to 150 of 200 and y 50 to 70 of 100. Those fractions are the anchors
        // expected below: 0.5 to 0.75 and 0.5 to 0.7.
        child.AnchoredPosition = new Vector2(25, 10);
        var before = child.WorldRect;

        parent.GameObject.GetComponent<ImageAnchorsScaler>()!.SetupAnchors();

        Assert.Equal(before, child.WorldRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0.7f), child.AnchorMax);
        // Only the child's anchors change; the parent that carries the component keeps its own.
        Assert.Equal(new Vector2(0.5f), parent.AnchorMin);
        parent.SizeDelta = new Vector2(400, 100);
        // The child now spans a quarter of its parent's width, so 400 gives 100.
        Assert.Equal(100f, child.Size.X);
    }

    [Fact]
    public void TheStufferDealsOneChildPerLayoutUntilReset()
    {
        var stuffer = new GameObject("Stuffer").AddComponent<AutoFlowLayoutStuffer>();
        for (var i = 0; i < 3; i++)
        {
            stuffer.Layout.Add(Box("Flow" + i, new Vector2(100, 100)).GameObject.AddComponent<AutoFlowLayout>());
        }

        // The factory makes a new object per call, so each added chip can have a parent of its
        // own.
        var template = new Template("Chip", () => new GameObject("Chip", new RectTransform()));
        var added = Enumerable.Range(0, 4).Select(_ => stuffer.Add(template)).ToList();

        Assert.Equal([0, 1, 2], added.Take(3).Select(a => stuffer.Layout.FindIndex(l => l.Transform == a!.Transform.Parent)));
        // Each of the three layouts has had its one child, so the fourth call returns null instead
        // of starting over.
        Assert.Null(added[3]);
        Assert.False(stuffer.CanAdd);
        stuffer.ResetOrder();
        // The reset only restarts the dealing: the first layout is used again although its earlier
        // child is still there.
        Assert.Same(stuffer.Layout[0].Transform, stuffer.Add(template)!.Transform.Parent);
    }

    [Fact]
    public void TheSquareTextBoxIsTheCentredSquareOfItsParent()
    {
        var parent = Box("Parent", new Vector2(300, 100));
        var text = Box("Text", new Vector2(10, 10));
        var anchors = text.GameObject.AddComponent<TextSmartAnchors>();
        anchors.Parent = parent;
        // The checks need this frame, after which the text sits under the assigned parent.
        Loop.Step();
        Assert.Same(parent, text.Parent);
        // The side is the shorter one of the 300 by 100 parent.
        Assert.Equal(new Vector2(100, 100), text.Size);
        Assert.Equal(parent.WorldRect.Center, text.WorldRect.Center);
    }

    /// <summary>
    /// A layout source with an opinion on preferred height alone; -1 marks the other sizes as
    /// unset.
    /// </summary>
    private sealed class FixedSource : Component, ILayoutElement
    {
        public float Height { get; set; }

        public float MinWidth => -1f;

        public float PreferredWidth => -1f;

        public float FlexibleWidth => -1f;

        public float MinHeight => -1f;

        public float PreferredHeight => Height;

        public float FlexibleHeight => -1f;

        public int LayoutPriority => 0;

        /// <summary>
        /// Nothing to compute, since Height is set directly by the test.
        /// </summary>
        public void CalculateLayoutInputHorizontal()
        {
        }

        public void CalculateLayoutInputVertical()
        {
        }
    }
}
