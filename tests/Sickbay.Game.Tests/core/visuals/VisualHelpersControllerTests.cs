/*
 * Compares how the Utils colour helpers treat three kinds of graphic in one tree: a picture on the
 * root, a skeleton with an animation controller and a bare skeleton. Fade changes the alpha of all
 * three over time and returns a promise, while SetAlpha and SetColor act at once and pass over the
 * bare skeleton. The constructor builds the tree anew for each test.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.Core.Visuals;

/// <summary>Fades, alpha and colour of trees holding animation controllers and bare skeletons.</summary>
public sealed class VisualHelpersControllerTests : LoopTest
{
    private readonly Image _picture;
    private readonly SkeletonGraphic _animated;
    private readonly AbstractAnimationController _controller;
    private readonly SkeletonGraphic _bare;

    public VisualHelpersControllerTests()
    {
        var root = Node("root", null);
        _picture = root.GameObject.AddComponent<Image>();
        _animated = Node("animated", root).GameObject.AddComponent<SkeletonGraphic>();
        _animated.SkeletonDataAsset = UniversalTutorScreenTemplate.ArrowSkeleton();
        // The controller is what sets this skeleton apart; the bare one gets the same data but no
        // controller.
        _controller = _animated.GameObject.CreateAnimationController();
        _bare = Node("bare", root).GameObject.AddComponent<SkeletonGraphic>();
        _bare.SkeletonDataAsset = UniversalTutorScreenTemplate.ArrowSkeleton();
    }

    private GameObject Root => _picture.GameObject;

    [Fact]
    public void AFadeTakesControllersAlongWithPicturesAndBareSkeletons()
    {
        var fade = Utils.Fade(Root, 0.2f, 0.5f);
        // Half a second is about 30 frames, so 40 leave room for the fade to end.
        Loop.RunFrames(40);

        Assert.Equal(PromiseState.Resolved, fade.State);
        Assert.Equal(0.2f, _controller.Alpha, 3);
        Assert.Equal(0.2f, _animated.Color.A, 3);
        Assert.Equal(0.2f, _bare.Color.A, 3);
        Assert.Equal(0.2f, _picture.Color.A, 3);
    }

    [Fact]
    public void AControllersAlphaCountsAsThatObjectsAlphaInAFade()
    {
        // The controller's object is the only part below 1, walked before the root: the fade starts from the root's 1.
        _controller.Alpha = 0.5f;
        Assert.Equal(PromiseState.Pending, Utils.Fade(Root, 1f, 0.5f).State);

        _controller.Alpha = 1f;
        // With every part already at 1 there is nothing to fade and the promise comes back
        // resolved, without a frame being run.
        Assert.Equal(PromiseState.Resolved, Utils.Fade(Root, 1f, 0.5f).State);
    }

    [Fact]
    public void SettingAlphaOrColourReachesControllersButLeavesBareSkeletonsAlone()
    {
        Utils.SetAlpha(Root, 0.4f);

        Assert.Equal((0.4f, 0.4f, 0.4f), (_picture.Color.A, _controller.Alpha, _animated.Color.A));
        // Unlike a fade, SetAlpha must leave the bare skeleton at its full alpha.
        Assert.Equal(1f, _bare.Color.A);

        Utils.SetColor(Root, Color.Red);

        Assert.Equal(Color.Red, _picture.Color);
        Assert.Equal(Color.Red, _animated.RendererColor);
        // Alpha is evened out before comparing, so this checks only that red did not reach the
        // bare skeleton.
        Assert.Equal((Color.White, Color.White), (_bare.Color with { A = 1f }, _bare.RendererColor));
    }

    private static RectTransform Node(string name, RectTransform? parent)
    {
        var rect = new RectTransform();
        // The new object takes the rect as its transform and is reached through it afterwards, so
        // the reference can be dropped.
        _ = new GameObject(name, rect);
        rect.SetParent(parent, false);
        return rect;
    }
}
