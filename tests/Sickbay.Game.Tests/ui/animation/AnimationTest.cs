using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Tests.Core;

namespace Sickbay.Game.Tests.UI.Animation;

/// <summary>A headless loop with builders of animated objects: an animator with short states and a person skeleton.</summary>
public abstract class AnimationTest : LoopTest
{
    /// <summary>"a" and "b" play 0.25 s once, "loop" loops, "leave" moves on to "b" at once by a transition.</summary>
    protected static Animator AnimatorObject(string name = "animated")
    {
        var definition = new AnimatorDefinition("test");
        definition.AddState("idle", 1f, true);
        definition.AddState("a", 0.25f, false);
        definition.AddState("b", 0.25f, false);
        definition.AddState("loop", 0.25f, true);
        definition.AddState("leave", 1f, false);
        definition.AddTransition("leave", "b", false);
        definition.Parameters["speed"] = AnimatorParameterKind.Float;
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Controller = definition;
        return animator;
    }

    /// <summary>A person with looping "idle" and "walk", a 0.5 s "open" played once, and "red" and "blue" skins.</summary>
    protected static SkeletonData Person()
    {
        var look = new HumanoidLook(Color.White, Color.Blue, Color.Gray, Color.Black);
        return new HumanoidSkeletonBuilder("person", look)
            .AddAnimations("idle", "walk")
            .AddAnimation("open", HumanoidPose.Work, loop: false)
            .AddSkin("red", look with { Shirt = Color.Red })
            .AddSkin("blue", look with { Shirt = Color.Blue })
            .Data;
    }

    protected static SkeletonAnimation WorldPerson(string name = "person")
    {
        var skeleton = new GameObject(name).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = Person();
        return skeleton;
    }

    protected void Frames(int count) => Loop.RunFrames(count);
}
