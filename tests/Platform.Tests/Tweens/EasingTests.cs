/*
 * Checks Easing.Evaluate from three sides: fixed points on the curves, the two ends of every Ease
 * value, and the mirror relations within each In, Out and InOut family. The end check takes its
 * cases from the enum, so a new Ease value is covered by itself, while the other two tables need
 * new rows by hand.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

/// <summary>
/// The OutBounce rows at 0.2, 0.5 and 0.8 fall on different arcs: 7.5625 × 0.2² = 0.3025 on the
/// first, then 0.75 + 0.015625 and 0.9375 + 0.0025. The Back and Elastic rows leave the range 0 to
/// 1, so results must not be clamped.
/// </summary>
public class EasingTests
{
    // Values worked out by hand from the textbook equations (not from the code under test).
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.91161165f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_match_the_textbook_equations(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);

    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Five decimals are strict enough to matter: the plain formula 2^(10t - 10) gives about
        // 0.00098 at 0 and would fail, so exponential curves have to meet their ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_In_and_InOut_is_symmetric(Ease @in, Ease @out, Ease inOut)
    {
        // 0.0625 is 1/16 and exact in binary, so t takes 17 values without drift and really
        // reaches 1.
        for (var t = 0f; t <= 1f; t += 0.0625f)
        {
            // For the quadratic pair at t = 0.25, 1 - 0.75² = 0.4375 is also what the Out curve
            // gives.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 4);
            // At t = 0.5 this forces the InOut curve through 0.5.
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 4);
        }
    }
}
