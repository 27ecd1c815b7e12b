/*
 * Pins the easing curves in two ways: by sampled values, and by rules that hold across curves. The
 * table fixes each curve at three times, while the other tests check the end points, the clamping
 * of time, the symmetry within each In, Out and InOut family, and the overshoot of Back. All go
 * through EaseFunctions.Evaluate, which keeps no state that a test must set up.
 */
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// The columns are the curve at times 0.25, 0.5 and 0.75. InQuad is t², so 0.25² = 0.0625;
    /// OutQuad is 1 - (1 - t)², so 1 - 0.5625 = 0.4375; InOutQuad runs at half height and double
    /// speed, so 2 · 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.500000f, 0.988031f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    public void Curves_give_their_standard_values(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The float third argument is a tolerance, not a number of decimals; it absorbs the
        // rounding of the table.
        Assert.Equal(quarter, EaseFunctions.Evaluate(ease, 0.25f), 1e-4f);
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 1e-4f);
        Assert.Equal(threeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 1e-4f);
    }

    /// <summary>
    /// Read from the enum, so a newly added curve is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_time(Ease ease)
    {
        // The tolerance is tight enough to demand true end points: a plain 2^(10t - 10) for InExpo
        // would give about 0.001 at time 0 and fail.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 1e-5f);
        // Without clamping, t² at -3 would give 9.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -3f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 7f), 1e-5f);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void In_mirrors_out_and_in_out_is_point_symmetric(string family)
    {
        // Parse throws on an unknown name, so a family needs all three variants. Linear has none
        // and is left out.
        var easeIn = Enum.Parse<Ease>("In" + family);
        var easeOut = Enum.Parse<Ease>("Out" + family);
        var easeInOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            // For Quad at t = 0.25: 1 - OutQuad(0.75) = 1 - 0.9375 = 0.0625 = InQuad(0.25).
            Assert.Equal(1f - EaseFunctions.Evaluate(easeOut, 1f - t), EaseFunctions.Evaluate(easeIn, t), 1e-4f);
            // The curve turned half round about its middle must match itself: InOutQuad(0.25) =
            // 0.125 = 1 - 0.875.
            Assert.Equal(1f - EaseFunctions.Evaluate(easeInOut, 1f - t), EaseFunctions.Evaluate(easeInOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, EaseFunctions.Evaluate(easeInOut, 0.5f), 1e-4f);
    }

    [Fact]
    public void Back_curves_overshoot()
    {
        // About -0.046 here and, by the mirror rule, 1.046 below, so an eased value can leave the
        // range 0 to 1 even though time is clamped.
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
