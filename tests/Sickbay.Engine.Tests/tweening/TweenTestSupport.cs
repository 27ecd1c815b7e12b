/*
 * Lets tween tests run without a game loop: building a fixture makes its runner current, ValueTo
 * starts a linear tween there, and Tick advances it by hand.
 */
using Sickbay.Engine.Tweening;

namespace Sickbay.Engine.Tests.Tweening;

internal sealed class FakeOwner : ILifetime
{
    public bool IsDestroyed { get; set; }
}

/// <summary>A fresh runner made current for one test, and a float to tween.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        TweenRunner.Current = Runner;
    }

    public TweenRunner Runner { get; } = new();

    public float Value { get; set; }

    public List<string> Log { get; } = [];

    public Tweener<float> ValueTo(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    public void Tick(float deltaTime, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Scaled and unscaled time advance equally here; late tweens need Runner.LateTick.
            Runner.Tick(deltaTime, deltaTime);
        }
    }
}
