/*
 * Tests the tweened slider value together with the parts that follow it: the Slider control, a
 * text label and particles, and also a separate timer panel. Set gives the real value; the
 * displayed value then travels to it over several frames, or jumps when the set is instant.
 * IsMoving and TweenPromise report that travel. The constructor makes one bar from 0 to 1 for most
 * tests, while the particle and timer tests build their own objects.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.World.Particles;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Sliders;
using Xunit;

namespace Sickbay.Game.Tests.UI.Sliders;

public class SliderTests : LoopTest
{
    private readonly RectTransform _root;
    private readonly ProbeSlider _bar;
    private readonly Slider _control;

    public SliderTests()
    {
        Utils.SetMainContainer(Host);
        _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;
        var rect = UiFactory.Rect("Bar", _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 20));
        _control = rect.GameObject.AddComponent<Slider>();
        _bar = rect.GameObject.AddComponent<ProbeSlider>();
        _bar.SetupValues(0f, 1f);
    }

    private Label Label(string name) => UiFactory.Label(UiFactory.Rect(name, _root, Vector2.Zero, Vector2.Zero), string.Empty, 20, Engine.Color.White);

    /// <summary>
    /// OutCubic starts at full speed and so carries on a movement that is still young, here 12
    /// frames old. After 30 frames the next movement starts from rest with InOutCubic.
    /// </summary>
    [Theory]
    [InlineData(12, Ease.OutCubic)]
    [InlineData(30, Ease.InOutCubic)]
    public void ASetEarlyInAMovementStartsTheNextOneAtSpeed(int framesApart, Ease expected)
    {
        _bar.Set(0.5f);
        Loop.RunFrames(framesApart);
        _bar.Set(0.8f);
        Assert.Equal(expected, _bar.Running!.Ease);
    }

    [Fact]
    public void TheDisplayedValueMovesToTheRealOneAndTheBarFollows()
    {
        _bar.Set(0.5f);
        Assert.True(_bar.IsMoving.Value);
        // Taken before the frames run, so the assertion below concerns this very movement.
        var promise = _bar.TweenPromise;
        Loop.RunFrames(20);
        // Strictly between start and target, which proves that the value travels rather than
        // jumps.
        Assert.InRange(_bar.DisplayValue.Value, 0.01f, 0.49f);
        Assert.Equal(_bar.DisplayValue.Value, _control.Value);
        Loop.RunFrames(50);

        Assert.Equal(0.5f, _bar.DisplayValue.Value);
        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.False(_bar.IsMoving.Value);
    }

    [Fact]
    public void AnInstantSetJumpsKillsTheMovementAndResolvesItsPromise()
    {
        _bar.Set(0.5f);
        Loop.RunFrames(10);
        // Held before the instant set, to show that cutting a movement short still resolves its
        // promise and does not leave waiters hanging.
        var promise = _bar.TweenPromise;
        _bar.Set(0.9f, instant: true);

        Assert.Equal(0.9f, _bar.DisplayValue.Value);
        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.False(_bar.Running!.IsActive);
    }

    /// <summary>
    /// An equal value is no change: the bar is not marked as moving and its promise is already
    /// resolved.
    /// </summary>
    [Fact]
    public void SettingTheCurrentValueStartsNoMovement()
    {
        _bar.Set(0.4f, instant: true);
        _bar.Set(0.4f);
        Loop.Step();
        Assert.False(_bar.IsMoving.Value);
        Assert.Equal(PromiseState.Resolved, _bar.TweenPromise.State);
    }

    /// <summary>
    /// Percentages are rounded to whole numbers, so 0.999 reads 100%; the plain form keeps two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(true, 0.999f, "100%")]
    [InlineData(true, 0.5f, "50%")]
    [InlineData(false, 0.5f, "0.50")]
    public void TheLabelShowsAPercentageOrAFixedPointNumber(bool percent, float value, string shown)
    {
        var label = Label("Text");
        _bar.TextAsPercent = percent;
        _bar.SetupText(label);
        _bar.Set(value, instant: true);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The first label keeps its last text, 0.20, since later values reach only the second.
    /// </summary>
    [Fact]
    public void ASecondLabelTakesOverFromTheFirst()
    {
        var first = Label("First");
        var second = Label("Second");
        _bar.SetupText(first);
        _bar.Set(0.2f, instant: true);
        _bar.SetupText(second);
        _bar.Set(0.3f, instant: true);

        Assert.Equal("0.20", first.Text);
        Assert.Equal("0.30", second.Text);
        Assert.True(_bar.HasText);
    }

    [Fact]
    public void ParticlesPlayOnlyWhileTheBarMoves()
    {
        ParticleSystem particles = null!;
        // The factory starts looping particles on purpose, so the first assertion shows that the
        // component stops them while the bar is at rest. The local variable carries the system out
        // of the factory.
        var bar = GameObject.Instantiate(new Template("Bar", () =>
        {
            var go = new GameObject("Bar", new RectTransform());
            go.AddComponent<TweenSliderFloat>();
            particles = new GameObject("Sparks").AddComponent<ParticleSystem>();
            particles.Transform.SetParent(go.Transform);
            particles.Settings.Loop = true;
            particles.Settings.RateOverTime = 10f;
            particles.Play();
            go.AddComponent<ParticlesForTweenSlider>().Particles = particles;
            return go;
        }), _root).GetComponent<TweenSliderFloat>()!;
        Assert.False(particles.IsPlaying);

        bar.Set(0.9f);
        Loop.RunFrames(10);
        Assert.True(particles.IsPlaying);
        Loop.RunFrames(60);
        // The movement is over by now, but particles already born may still be alive, so only
        // emission is checked; 60 frames later playback has ended too.
        Assert.False(particles.IsEmitting);
        Loop.RunFrames(60);
        Assert.False(particles.IsPlaying);
    }

    /// <summary>
    /// The end condition holds from the outset, yet the text, the event and the end callback each
    /// still happen once. Running 150 more frames shows that nothing repeats.
    /// </summary>
    [Fact]
    public void ATimerThatHasEndedAtInitTicksAndEndsOnce()
    {
        var panel = new GameObject("Panel").AddComponent<TimerTitlePanel>();
        panel.TextTitle = Label("Title");
        panel.TextTimer = Label("Timer");
        var (texts, events, ends) = (0, 0, 0);
        panel.OnTimerEvent += () => events++;

        panel.Init("Ends in", () => (++texts).ToString(System.Globalization.CultureInfo.InvariantCulture), () => true, () => ends++);
        Loop.RunFrames(150);

        Assert.Equal((1, 1, 1), (texts, events, ends));
        Assert.Equal("Ends in", panel.TextTitle.Text);
        Assert.Equal("1", panel.TextTimer.Text);
    }

    [Fact]
    public void ATimerTicksEveryIntervalUntilItEndsAndInitReplacesIt()
    {
        var panel = new GameObject("Panel").AddComponent<TimerTitlePanel>();
        var ticks = 0;
        // The end condition reads the counter that the handler raises, so the timer stops itself
        // after the third tick, well within 200 frames.
        panel.Init("a", () => string.Empty, () => ticks >= 3, checkIntervalSeconds: 0.5f);
        panel.OnTimerEvent += () => ticks++;
        Loop.RunFrames(200);
        Assert.Equal(3, ticks);

        var second = 0;
        panel.Init("b", () => string.Empty, () => false, checkIntervalSeconds: 1f);
        // Attached after Init, so a tick raised inside Init would not be counted. The 125 frames
        // hold two whole one second intervals but not a third.
        panel.OnTimerEvent += () => second++;
        Loop.RunFrames(125);
        Assert.Equal(2, second);
    }

    /// <summary>
    /// Exposes the inherited tween so that tests can read its ease and whether it is still active.
    /// </summary>
    private sealed class ProbeSlider : TweenSliderFloat
    {
        public Tween? Running => changeTween;
    }
}
