/*
 * Checks the Tools helpers: chance and rounding arithmetic, random picks, and the creation,
 * search, copying and removal of game objects. The arithmetic tests are pure calls, while the
 * object tests build small hierarchies and look at parent, active state and transform afterwards.
 * LoopTest supplies the frame loop, which matters for deferred removal because it completes only
 * when a frame ends. Tests of random picks reseed the shared source first, so their draws repeat
 * from run to run.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Game.Simulation;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Simulation;

public sealed class ToolsTests : LoopTest
{
    /// <summary>
    /// The percentage is clamped to 0..100 and wins when it is greater than the draw: 50.5 beats 50
    /// but not 51. With draws from 0 to 99, 0 can never win and 100 cannot lose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(100f, 99, true)]
    [InlineData(50.5f, 50, true)]
    [InlineData(50.5f, 51, false)]
    [InlineData(-5f, 0, false)]
    [InlineData(250f, 99, true)]
    public void GetChance_beats_the_draw_with_the_clamped_chance(float percent, int draw, bool expected) =>
        Assert.Equal(expected, Tools.GetChance(percent, draw));

    /// <summary>
    /// Halves go towards positive infinity: -0.5 becomes 0 and 2.5 becomes 3, where the default
    /// Math.Round would give 2. Just past the half, -0.51 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, -0.5f, 2.5f, -1, 0, 3)]
    [InlineData(0.49f, -0.51f, -2.6f, 0, -1, -3)]
    public void ConvertToVector3Int_rounds_halves_up(float x, float y, float z, int ex, int ey, int ez) =>
        Assert.Equal((ex, ey, ez), Tools.ConvertToVector3Int(new Vector3(x, y, z)));

    /// <summary>
    /// The range moves to the turn the angle is in, not the angle into the range: for 370 the range
    /// -10..10 becomes 350..370, so 370 is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(370f, -10f, 10f, 370f)]
    [InlineData(-30f, -10f, 10f, -10f)]
    [InlineData(200f, 0f, 90f, 90f)]
    public void ClampAngle_shifts_the_range_by_whole_turns(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, Tools.ClampAngle(angle, min, max), 3);

    [Fact]
    public void ParseStr_keeps_empty_pieces_and_reads_none_as_empty()
    {
        // The trailing separator also produces a piece, so three commas give four pieces and
        // positions stay aligned with the input.
        Assert.Equal(["a", "", "b", ""], Tools.ParseStr("a,,b,", ","));
        // Null gives one empty piece, not an empty list.
        Assert.Equal([""], Tools.ParseStr(null, ","));
    }

    [Fact]
    public void Random_picks_exclude_the_excluded_and_cover_the_rest()
    {
        RandomSource.Shared.Reseed(3);
        var list = new[] { "a", "b", "c" };
        var seen = Enumerable.Range(0, 200).Select(_ => Tools.GetRandomObjectExcluding(list, "b")).ToHashSet();
        // "z" is not in the list, so nothing is excluded and all three entries must turn up.
        var all = Enumerable.Range(0, 200).Select(_ => Tools.GetRandomObjectExcluding(list, "z")).ToHashSet();

        Assert.Equal(["a", "c"], seen.Order());
        Assert.Equal(list, all.Order());
        // With no candidate left, or an empty list as below, the result is null and nothing is
        // thrown.
        Assert.Null(Tools.GetRandomObjectExcluding(["b"], "b"));
        Assert.Null(Tools.GetRandomObject<string>([]));
        // The result holds 0 to 9 once each in random order, which sorting makes comparable.
        Assert.Equal(Enumerable.Range(0, 10), Tools.GetRandomNumbers(10).Order());
    }

    [Fact]
    public void RemoveObjects_deferred_hides_at_once_and_destroys_at_the_frame_end()
    {
        var parent = new GameObject("parent");
        var children = Enumerable.Range(0, 25).Select(_ => Tools.AddObject(parent.Transform)).ToList();

        Tools.RemoveObjects(parent.Transform, immediate: false);
        Assert.All(children, child => Assert.False(child.ActiveSelf));
        // The children are already inactive but still attached, so code that counts children in
        // the same frame still sees them.
        Assert.Equal(25, parent.Transform.ChildCount);
        Loop.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
    }

    /// <summary>
    /// Removing entries from a list while walking it can skip some of them; with 25 children such a
    /// skip would leave a count above zero.
    /// </summary>
    [Fact]
    public void RemoveObjects_immediate_leaves_no_child()
    {
        var parent = new GameObject("parent");
        for (var i = 0; i < 25; i++)
        {
            Tools.AddObject(parent.Transform);
        }

        Tools.RemoveObjects(parent.Transform, immediate: true);

        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Layers_change_on_direct_children_and_searches_see_inactive_descendants()
    {
        var root = new GameObject("root");
        var child = Tools.AddObject(root.Transform);
        child.Name = "child_panel";
        var grandchild = Tools.AddObject(child.Transform);
        grandchild.Name = "deep";
        // The deep child now sits below an inactive parent, so the searches have to look through
        // inactive objects to find it.
        child.SetActive(false);

        Tools.SetLayer(root, 8);

        // Only the direct child takes layer 8; the root and the grandchild keep 0.
        Assert.Equal((0, 8, 0), (root.Layer, child.Layer, grandchild.Layer));
        Assert.Same(grandchild, Tools.FindChild(root, "deep"));
        // ContainsChild matches part of a name, so "panel" finds "child_panel"; FindChild needs
        // the whole name and returns null for the same text.
        Assert.Same(child, Tools.ContainsChild(root, "panel"));
        Assert.Null(Tools.FindChild(root, "panel"));
    }

    [Fact]
    public void Template_clones_are_zeroed_and_keep_their_active_state_unless_activated()
    {
        // The template is built off the origin and inactive, so that both the reset position and
        // the activation can be seen in the clones.
        var template = new Template("test/marker", () =>
        {
            var built = new GameObject("marker");
            built.Transform.LocalPosition = new Vector3(3, 4, 5);
            built.SetActive(false);
            return built;
        });
        var parent = new GameObject("parent");

        var kept = Tools.AddObject(template, parent.Transform, activate: false);
        var shown = Tools.AddObject(template, parent.Transform, activate: true);

        Assert.Equal(Vector3.Zero, kept.Transform.LocalPosition);
        // Passing false for activate means leaving the state as it is, not switching the clone
        // off.
        Assert.False(kept.ActiveSelf);
        Assert.True(shown.ActiveSelf);
        Assert.Same(parent.Transform, shown.Transform.Parent);
        // A source that is neither a template nor a component is refused with an exception.
        Assert.Throws<InvalidCastException>(() => Tools.AddObject<HostComponent>(42, parent.Transform, true));
        // The template has no HostComponent of its own, so the call has to add one to the clone.
        Assert.NotNull(Tools.AddObject<HostComponent>(template, parent.Transform, false));
    }

    [Fact]
    public void AddUI_makes_a_stretched_screen_object_named_after_the_type()
    {
        var parent = Sickbay.Engine.UI.UiFactory.Rect("panel", new GameObject("canvas").Transform, Vector2.Zero, Vector2.One);

        var added = Tools.AddUI<HostComponent>(parent);

        var rect = Assert.IsType<Sickbay.Engine.UI.RectTransform>(added.Transform);
        Assert.Equal("HostComponent", added.GameObject.Name);
        // Anchors at the two opposite corners with a zero size delta make the object fill its
        // parent and follow its size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.True(added.GameObject.ActiveSelf);
    }

    [Fact]
    public void AddObject_of_a_component_clones_its_object_under_the_parent_and_leaves_the_source_alone()
    {
        var source = new GameObject("row").AddComponent<Copied>();
        source.Count = 7;
        source.Transform.LocalPosition = new Vector3(3, 4, 5);
        source.GameObject.SetActive(false);
        var parent = new GameObject("list");

        var kept = Tools.AddObject<Copied>(source, parent.Transform, false)!;
        var shown = Tools.AddObject<Copied>(source, parent.Transform, true)!;

        Assert.NotSame(source, kept);
        // The clone keeps the field value, the inactive state and the exact name, with no suffix
        // added.
        Assert.Equal((7, "row", false), (kept.Count, kept.Name, kept.GameObject.ActiveSelf));
        Assert.True(shown.GameObject.ActiveSelf);
        // New clones are appended, so the children stand in the order of the calls.
        Assert.Equal([kept.Transform, shown.Transform], parent.Transform.Children);
        Assert.Equal(Vector3.Zero, kept.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 4, 5), source.Transform.LocalPosition);
        Assert.Null(source.Transform.Parent);
    }

    [Fact]
    public void AddUI_of_a_row_template_clones_it_active_and_zeroed_and_without_one_builds_a_stretched_object()
    {
        var parent = Sickbay.Engine.UI.UiFactory.Rect("panel", new GameObject("canvas").Transform, Vector2.Zero, Vector2.One);
        var template = Tools.AddUI<Copied>(parent);
        template.Label = "cell";
        // The odd scale and the inactive state are set to show that AddUI resets the one and turns
        // on the other in the clone.
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        template.GameObject.SetActive(false);

        var row = Tools.AddUI(template, parent);
        var built = Tools.AddUI<Copied>(null, parent);

        Assert.Equal(("cell", true, Vector3.One), (row.Label, row.GameObject.ActiveSelf, row.Transform.LocalScale));
        Assert.Same(parent, row.Transform.Parent);
        Assert.False(template.GameObject.ActiveSelf);
        // With a null template a new object is built and named after the component type, and its
        // label keeps the initial value from the class.
        Assert.Equal(("Copied", ""), (built.Name, built.Label));
    }

    [Fact]
    public void CopyComponent_copies_fields_and_properties_but_the_name()
    {
        var source = new GameObject("source").AddComponent<Copied>();
        source.Count = 4;
        source.Label = "four";
        var destination = new GameObject("destination");

        var copy = Tools.CopyComponent(source, destination);

        Assert.Same(copy, destination.GetComponent<Copied>());
        Assert.Equal((4, "four"), (copy.Count, copy.Label));
        // A component's name is that of its game object, so copying it along with the other
        // properties would rename the destination.
        Assert.Equal("destination", copy.Name);
    }

    /// <summary>
    /// Has both a public field and a property, so that a copy which handles just one kind of member
    /// is noticed.
    /// </summary>
    public sealed class Copied : Component
    {
        public int Count;

        public string Label { get; set; } = string.Empty;
    }
}
