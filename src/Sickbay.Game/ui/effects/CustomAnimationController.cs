using Sickbay.Engine.Objects;
using Sickbay.Game.UI.Animation;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game.UI.Effects;

/// <summary>Each time its object is enabled, plays its animations once each in order, then the last one looping.</summary>
public sealed class CustomAnimationController : Component
{
    private AnimationData[] _animationDatas = [];
    private AbstractAnimationController? _animationController;

    /// <summary>The animation names, set before the object first becomes active.</summary>
    public List<string> Animations { get; set; } = [];

    protected override void Awake()
    {
        if (Animations.Count > 0)
        {
            _animationDatas = Animations.Select(name => new AnimationData(name)).ToArray();
        }

        _animationController = GameObject.CreateAnimationController();
    }

    protected override void OnEnable()
    {
        if (_animationController is null)
        {
            Log.warning("No animation controller.");
            return;
        }

        if (_animationDatas.Length == 0)
        {
            Log.warning("No animations for play.");
            return;
        }

        _animationController.PlaySequence(_animationDatas, loopLast: true);
    }
}
