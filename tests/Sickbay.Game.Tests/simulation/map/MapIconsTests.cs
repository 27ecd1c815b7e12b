/*
 * Covers two kinds of map visuals: icons that turn and scale with the camera, and particle effects
 * that remove themselves. Icon tests set the camera's pose and read the icon's transform, with and
 * without a map viewport. Effect tests build a view with chosen durations and count frames at 60 a
 * second, probing just before and just after a deadline so that both early and late endings fail.
 */
using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Map.Icons;
using Sickbay.Game.Simulation.Map.Viewport;
using MapComponent = Sickbay.Game.Simulation.Map.Map;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Map;

public sealed class MapIconsTests : MapTest
{
    /// <summary>
    /// Makes one child particle system for each tuple under a common root and starts them, so a
    /// returned view is already emitting. The first tuple becomes the view's main system.
    /// </summary>
    private static ParticlesView Effect(params (float Duration, bool Loop)[] systems)
    {
        var root = new GameObject("Effect");
        foreach (var (duration, loop) in systems)
        {
            var child = new GameObject("System");
            child.Transform.SetParent(root.Transform, false);
            var system = child.AddComponent<ParticleSystem>();
            system.Settings = new ParticleSettings { Duration = duration, Loop = loop };
        }

        var view = ParticlesView.GetOrAddParticlesView(root);
        view.Play();
        return view;
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1.5f)]
    public void AnIconFacesAlongTheCameraAndScalesWithItsDistance(bool disabled, float expected)
    {
        // The camera is tilted so that a matching icon rotation can't be the default one. The icon
        // starts at scale 1.5, which must survive when scaling is disabled and become 2 at this
        // distance when it is not.
        Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var icon = new GameObject("Icon");
        icon.Transform.LocalScale = new Vector3(1.5f);
        icon.Transform.Position = Camera.Transform.Position + new Vector3(0f, 0f, 700f);
        // The design value is set before the icon is first enabled.
        using (Scene.Active.SuspendLifecycle())
        {
            icon.AddComponent<MapIconView>().DisableScaleChanging = disabled;
        }


        // No frame has run since the component was added, so enabling it must already set scale
        // and rotation.
        Assert.Equal(new Vector3(expected), icon.Transform.LocalScale);
        Assert.Equal(Camera.Transform.Rotation, icon.Transform.Rotation);
    }

    [Fact]
    public void AnIconOnAMapFacesTheCameraItsViewportDrivesAndKeepsItsPoseWhileARigHoldsIt()
    {
        var root = new GameObject("Map");
        var border = root.AddComponent<BoxCollider2D>();
        border.Size = new Vector2(20f, 40f);
        root.AddComponent<TopDownViewPort>().Border = border;
        var map = root.AddComponent<MapComponent>();
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(root.Transform, false);
        icon.AddComponent<MapIconView>().DisableScaleChanging = true;
        map.Init(UserMapWith());
        // With no rig present the viewport holds the camera, so one step is enough for the icon to
        // copy this rotation.
        var mapView = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        Camera.Transform.Rotation = mapView;
        Loop.Step();
        Assert.Equal(mapView, icon.Transform.Rotation);

        // A brain with a live virtual camera takes the camera away from the viewport. The camera
        // then turns to the rig's pose while the icon stays at the last map rotation, so icons
        // don't swing with a view that isn't the map's.
        Camera.GameObject.AddComponent<CameraBrain>();
        var pose = new GameObject("HospitalPose").AddComponent<VirtualCamera>();
        pose.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        Loop.RunFrames(2);

        Assert.Equal(pose.Transform.Rotation, Camera.Transform.Rotation);
        Assert.Equal(mapView, icon.Transform.Rotation);
    }

    [Fact]
    public void FreeStopsTheEffectAndDestroysItOnceAfterItsDelay()
    {
        var view = Effect((1f, true), (2f, false));
        Assert.All(view.Particles, p => Assert.True(p.IsEmitting));
        Assert.Same(view.Particles[0], view.MainParticleSystem);
        var done = false;
        view.Free().Done(() => done = true);
        Assert.All(view.Particles, p => Assert.False(p.IsEmitting));
        // The first call owns the removal; a repeated one returns an already completed result, so
        // its completion doesn't mean that the object is gone.
        Assert.False(view.Free().IsPending);

        // The delay is about 2 seconds, or 120 frames: at 115 the effect still exists, at 125 it
        // is destroyed.
        Loop.RunFrames(115);
        Assert.False(done);
        Loop.RunFrames(10);
        Assert.True(done);
        Assert.True(view.GameObject.IsDestroyed);
    }

    [Fact]
    public void AnEffectThatEndsIsFreedAfterItsLongestSystem()
    {
        var view = Effect((1.5f, false), (3f, false));
        var done = false;
        view.FreeWhenCompleted().Done(() => done = true);

        // Two waits follow each other. The longest system lasts 3 seconds, so freeing begins near
        // frame 180, between the checks at 175 and 185. The removal delay of about 120 frames then
        // ends near 300, between the checks at 295 and 305, so that delay doesn't grow with the
        // system's length.
        Loop.RunFrames(175);
        Assert.False(view.IsFreeing);
        Loop.RunFrames(10);
        Assert.True(view.IsFreeing);
        Loop.RunFrames(110);
        Assert.False(done);
        Loop.RunFrames(10);
        Assert.True(done);
        Assert.True(view.GameObject.IsDestroyed);
    }

    [Fact]
    public void ALoopingEffectIsFreedAtOnce()
    {
        // A looping system has no end to wait for, so freeing starts within the call, before a
        // frame runs.
        var view = Effect((1f, true));
        view.FreeWhenCompleted();
        Assert.True(view.IsFreeing);
    }

    [Fact]
    public void AnUnknownTemplateLogsAndMakesNoView()
    {
        var target = new GameObject("Target");
        // A wrong template name gives null and a logged error rather than an exception, so callers
        // must handle a missing view.
        Assert.Null(ParticlesView.Create(target, "FX/Nothing"));
        Assert.Contains(Logged, m => m.Type == LogType.Error && m.Message == "View not found: FX/Nothing");

        var template = Templates.Register("Test/Sparkle", () => new GameObject("Sparkle").AddComponent<ParticleSystem>().GameObject);
        // The setters return the view, so they can be chained, and the sorting order reaches the
        // main particle system.
        var view = ParticlesView.Create(target, "Test/Sparkle")!.SetLocalPosition(new Vector3(1f, 2f, 0f)).SetSortingOrder(4);
        Assert.Same(target.Transform, view.Transform.Parent);
        Assert.Equal(4, view.MainParticleSystem!.SortingOrder);
        Assert.Equal("Test/Sparkle", template.Name);
    }
}
