using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Animation;

namespace Sickbay.Game.UI.Effects;

/// <summary>
/// Each time its object is enabled, plays a list of animations one after another on the object's animation
/// controller, after an optional hidden start delay; the last one loops unless told otherwise.
/// </summary>
public sealed class AnimationHelper : Component
{
    /// <summary>Seconds the controller stays transparent before the first animation.</summary>
    public float StartDelay { get; set; }

    /// <summary>Whether the last name of the list plays looping (every play of that name does).</summary>
    public bool LoopEndAnimation { get; set; } = true;

    public List<string> Animations { get; set; } = [];

    private AbstractAnimationController? Controller => GetComponent<AbstractAnimationController>();

    protected override void OnEnable()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        var chain = Promise.Resolved();
        if (StartDelay > 0f)
        {
            controller.Alpha = 0f;
            chain = Utils.Wait(StartDelay).Then(() => Step(live => live.Alpha = 1f));
        }

        var last = Animations.Count > 0 ? Animations[^1] : null;
        foreach (var name in Animations)
        {
            var loop = LoopEndAnimation && name == last;
            chain = chain.Then(() => Step(live => live.Play(new AnimationData(name), loop)));
        }

        chain.Done(_ => { });
    }

    // One step of the chain, or its end once the controller is gone or the object inactive.
    private Promise Step(Func<AbstractAnimationController, Promise> act)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || !Controller.IsAlive())
        {
            return Promise.Rejected(new OperationCanceledException("[AnimationHelper] stopped"));
        }

        return act(Controller);
    }

    private Promise Step(Action<AbstractAnimationController> act) => Step(live =>
    {
        act(live);
        return Promise.Resolved();
    });
}
