/*
 * Checks that the manager builds animated objects with the matching controller: one for UI
 * skeletons, one for world skeletons and a plain one for template clones. The constructor
 * registers a humanoid skeleton under a test key. Each test then starts a creation, runs two
 * frames and inspects the controller it resolved to.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.Core.Assets;

public sealed class AssetsManagerAnimationTests : AssetTest
{
    private const string PersonKey = "Skeletons/assets_test_person";

    /// <summary>
    /// Runs before each test, so the same key is registered again and again; the skeleton itself is
    /// built by the callback.
    /// </summary>
    public AssetsManagerAnimationTests() =>
        SkeletonAssets.Register(PersonKey, () =>
            new HumanoidSkeletonBuilder("person", new HumanoidLook(Color.White, Color.Blue, Color.Gray, Color.Black))
                .AddAnimations("idle", "walk").Data);

    [Fact]
    public void ASkeletonGraphicIsNamedAfterItsKeyPlaysItsAnimationAndFitsInsideItsFrame()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var frame = UiFactory.Rect("Frame", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(105, 105));

        var created = Manager.CreateSkeletonGraphic(PersonKey, frame, "walk");
        Frames(2);

        // IsType demands the exact class, so a base or derived controller would fail here.
        var controller = Assert.IsType<SkeletonGraphicAnimationController>(created.Value);
        var rect = (RectTransform)controller.Transform;
        Assert.Equal(PersonKey, controller.GameObject.Name);
        Assert.Same(frame, rect.Parent);
        Assert.Equal(Layers.UI, controller.GameObject.Layer);
        Assert.Equal("walk", ((SkeletonGraphic)controller.GetAnimator()!).AnimationName);
        // The taller side fills the frame less its border.
        var scaled = rect.SizeDelta * rect.LocalScale.X;
        // The frame is 105 by 105 and the border takes 5 in all, which leaves 100 for the longer
        // side. Size times scale is compared because the fit may come from either.
        Assert.Equal(100f, Math.Max(scaled.X, scaled.Y), 2);
    }

    [Fact]
    public void AWorldSkeletonSitsAtItsParentsOrigin()
    {
        var parent = new GameObject("Parent");
        // The parent stands away from the world origin, so a clone left at the world origin would
        // show a local position other than zero.
        parent.Transform.Position = new Vector3(3, 0, 4);

        var created = Manager.CreateSkeletonAnimation(PersonKey, parent.Transform);
        Frames(2);

        var controller = Assert.IsType<SkeletonAnimationController>(created.Value);
        Assert.Same(parent.Transform, controller.Transform.Parent);
        Assert.Equal(Vector3.Zero, controller.Transform.LocalPosition);
    }

    [Fact]
    public void MissingDataOrTemplatesResolveEmpty()
    {
        var graphic = Manager.CreateSkeletonGraphic("Skeletons/none");
        var world = Manager.CreateSkeletonAnimation("Skeletons/none");
        var animation = Manager.CreateAnimation("Fx/none");
        Frames(2);

        // A missing key settles the promise with null, so callers must check the value and cannot
        // count on an exception.
        Assert.Null(graphic.Value);
        Assert.Null(world.Value);
        Assert.Null(animation.Value);
    }

    [Fact]
    public void ATemplateCloneGetsTheControllerOfWhatItCarries()
    {
        AddTemplate("Fx/Plain");

        var created = Manager.CreateAnimation("Fx/Plain");
        Frames(2);

        Assert.IsType<AnimationController>(created.Value);
        // The marker shows that the controller sits on the clone itself and not on a wrapper
        // object.
        Assert.NotNull(created.Value!.GetComponent<Marker>());
    }
}
