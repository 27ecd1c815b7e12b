/*
 * Checks the static Utils helpers that work on UI trees: fading, hiding, collecting objects by
 * name, moving a pivot, playing an animator state and greying out. Tree builds an Image root with
 * one Image child on top of Node, which makes the bare rectangles. Helpers that take time return a
 * promise, so those tests call the helper, advance the inherited Loop by a number of frames and
 * then read the promise's state. The other tests read the result straight after the call, with no
 * frame run.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Visuals;

public sealed class VisualHelpersTests : LoopTest
{
    [Fact]
    public void A_fade_to_the_alpha_every_part_has_already_starts_nothing()
    {
        var (root, child) = Tree(1f, 1f);

        // Both parts already stand at alpha 1, so the promise has to come back resolved although a
        // duration of 1 was given and no frame runs.
        var fade = Utils.Fade(root.GameObject, 1f, 1f);

        Assert.Equal(PromiseState.Resolved, fade.State);
        Assert.Equal(1f, child.Color.A);
    }

    [Fact]
    public void A_fade_starts_every_part_from_the_alpha_of_the_last_part_walked()
    {
        // The child is walked first, the root last: the half-transparent child jumps to the root's 1.
        var (root, child) = Tree(1f, 0.5f);

        // The child's 0.5 differs from the target, so a real fade starts. Its starting alpha is
        // the root's 1, which means one frame is enough to show the child at 1 while the promise
        // stays pending for the rest of the duration.
        var fade = Utils.Fade(root.GameObject, 1f, 1f);
        Loop.RunFrames(1);

        Assert.Equal(1f, child.Color.A);
        Assert.True(fade.IsPending);
        Loop.RunFrames(70);
        Assert.Equal(PromiseState.Resolved, fade.State);
    }

    [Fact]
    public void A_fade_of_no_duration_sets_every_part_before_it_returns()
    {
        var (root, child) = Tree(1f, 1f);

        // No frame is run after this call, so a duration of 0 must write 0.25 to both parts
        // synchronously.
        var fade = Utils.Fade(root.GameObject, 0.25f, 0f);

        Assert.Equal(PromiseState.Resolved, fade.State);
        Assert.Equal((0.25f, 0.25f), (root.Color.A, child.Color.A));
    }

    [Fact]
    public void Fade_and_disable_does_nothing_when_already_so_or_without_a_group_it_may_not_add()
    {
        var (root, _) = Tree(1f, 1f);
        root.GameObject.SetActive(false);

        // The root is inactive, so a request for false has nothing to do. The request for true
        // finds no CanvasGroup and may not create one, so it resolves too and leaves the root
        // inactive.
        Assert.Equal(PromiseState.Resolved, Utils.FadeAndDisable(root.GameObject, false).State);
        Assert.Equal(PromiseState.Resolved, Utils.FadeAndDisable(root.GameObject, true, 0.5f, createCanvas: false).State);

        Assert.False(root.GameObject.ActiveSelf);
        Assert.Null(root.GameObject.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void Fade_and_disable_hides_after_the_fade_and_gives_input_back()
    {
        var (root, _) = Tree(1f, 1f);

        var hidden = Utils.FadeAndDisable(root.GameObject, false, 0.5f);
        // Tree adds no CanvasGroup, so the one read here was added by the call itself. It blocks
        // input during the fade and must be interactable again at the end, or the object would
        // ignore input when next shown.
        var group = root.GameObject.GetComponent<CanvasGroup>()!;
        Assert.False(group.Interactable);
        Loop.RunFrames(40);

        Assert.Equal(PromiseState.Resolved, hidden.State);
        Assert.False(root.GameObject.ActiveSelf);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void Objects_by_prefix_take_the_root_and_descendants_in_pre_order_and_refuse_repeated_names()
    {
        var root = Node("_root", null);
        var a = Node("_a", root);
        Node("_a1", a);
        Node("b", root);
        Node("_c", root);

        // The dictionary keeps names starting with an underscore and includes the root, so b is
        // missing. The list below filters nothing but leaves the root out.
        Assert.Equal(["_root", "_a", "_a1", "_c"], Utils.GetAllObjectsInTransform(root).Keys);
        Assert.Equal(["_a", "_a1", "b", "_c"], Utils.GetAllObjectsInTransformList(root).Select(t => t.GameObject.Name));
        // A second _c in another branch repeats a dictionary key, which is why the lookup throws;
        // names must be unique across the whole tree, not just among siblings.
        Node("_c", a);
        Assert.Throws<ArgumentException>(() => Utils.GetAllObjectsInTransform(root));
    }

    [Fact]
    public void A_new_pivot_leaves_the_rectangle_where_it_was()
    {
        var rect = Node("r", null);
        rect.SizeDelta = new Vector2(100, 40);
        rect.LocalScale = new Vector3(2f, 1f, 1f);
        var before = rect.WorldRect;

        Utils.SetPivot(rect, new Vector2(0f, 1f));

        Assert.Equal(new Vector2(0f, 1f), rect.Pivot);
        // The position moves by pivot change times size times scale. From a centred pivot that is
        // (0 - 0.5) * 100 * 2 = -100 across and (1 - 0.5) * 40 * 1 = 20 up.
        Assert.Equal(new Vector3(-100f, 20f, 0f), rect.LocalPosition);
        Assert.Equal(before, rect.WorldRect);
    }

    /// <summary>
    /// The open state lasts 2 seconds: 100 frames fall short of it and 140 go past it. The looping
    /// case has the same limits, so one full pass resolves the promise even though the state goes
    /// on repeating.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 140)]
    [InlineData(true, 100, 140)]
    public void Playing_a_state_resolves_once_it_has_played_through(bool loop, int framesBefore, int framesAfter)
    {
        Utils.SetMainContainer(Host);
        var definition = new Sickbay.Engine.Animation.AnimatorDefinition("doors") { DefaultState = "idle" };
        definition.AddState("idle", 1f, true);
        definition.AddState("open", 2f, loop);
        var animator = new GameObject("door").AddComponent<Sickbay.Engine.Animation.Animator>();
        animator.Controller = definition;
        Loop.RunFrames(1);

        var played = Utils.PlayAnimation(animator, "open");
        Loop.RunFrames(framesBefore);
        Assert.True(played.IsPending);
        Loop.RunFrames(framesAfter - framesBefore);

        Assert.Equal(PromiseState.Resolved, played.State);
    }

    /// <summary>
    /// With value false, alpha chooses between the two grey materials; with value true the material
    /// is cleared to null. The hidden part keeps UI/Marked unless includeInactive is set.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "UI/GreyAlpha", "UI/Marked")]
    [InlineData(false, false, false, "UI/Grey", "UI/Marked")]
    [InlineData(false, true, true, "UI/GreyAlpha", "UI/GreyAlpha")]
    [InlineData(true, true, false, null, "UI/Marked")]
    [InlineData(true, true, true, null, null)]
    public void The_enabled_or_grey_look_reaches_active_parts_and_inactive_ones_only_when_asked(
        bool value, bool alpha, bool includeInactive, string? active, string? inactive)
    {
        var (root, child) = Tree(1f, 1f);
        var hidden = Node("hidden", root.Transform as RectTransform).GameObject.AddComponent<Image>();
        hidden.Material = new Material("UI/Marked");
        // The child starts grey so that the enabling rows have a material to remove, and the
        // hidden part carries its own mark so that an untouched material can be told from a
        // cleared one.
        child.Material = Material.Grey;
        hidden.GameObject.SetActive(false);

        Utils.SetEnabled(root.GameObject, value, alpha, includeInactive);

        Assert.Equal((active, active, inactive), (root.Material?.Name, child.Material?.Name, hidden.Material?.Name));
    }

    /// <summary>
    /// Both images are white, so only alpha differs between parts. The root has no parent.
    /// </summary>
    private static (Image Root, Image Child) Tree(float rootAlpha, float childAlpha)
    {
        var root = Node("root", null).GameObject.AddComponent<Image>();
        root.Color = new Color(1f, 1f, 1f, rootAlpha);
        var child = Node("child", root.Transform as RectTransform).GameObject.AddComponent<Image>();
        child.Color = new Color(1f, 1f, 1f, childAlpha);
        return (root, child);
    }

    private static RectTransform Node(string name, RectTransform? parent)
    {
        // The rectangle is handed to the GameObject constructor and becomes that object's
        // transform, so the object stays reachable through rect.GameObject and its variable can be
        // discarded.
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        rect.SetParent(parent, false);
        return rect;
    }
}
