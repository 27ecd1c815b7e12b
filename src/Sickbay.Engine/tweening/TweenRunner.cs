namespace Sickbay.Engine.Tweening;

/// <summary>Advances every live tween and delayed call; the engine loop ticks it once per frame.</summary>
public sealed class TweenRunner
{
    /// <summary>The runner of the running loop; the loop sets it when it starts.</summary>
    public static TweenRunner Current { get; set; } = new();

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }
}
