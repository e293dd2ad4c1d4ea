/*
 * Turns linear progress into eased progress with pure static functions, so calls share no state.
 * Evaluate picks the curve: short formulas sit in its switch, while curves built from halves, arcs
 * or guarded ends go to the private helpers. Input is not clamped, so the caller must keep t in
 * 0..1; beyond 1, InCirc for one yields NaN. Results may leave that range on the way, because Back
 * and Elastic overshoot.
 */
namespace Platform.Tweens;

/// <summary>
/// Evaluates the curves of <see cref="Ease"/> on a normalised time t in 0..1. These are Robert
/// Penner's equations with his constants: Back overshoots by 1.70158 (scaled by 1.525 for InOut),
/// Elastic has amplitude 1 and period 0.3 (0.45 for InOut), Bounce uses 7.5625 and 2.75.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    /// <summary>The value of <paramref name="ease"/> at <paramref name="t"/>; 0 gives 0 and 1 gives 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => -(MathF.Sqrt(1f - t * t) - 1f),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    /// <summary>
    /// Raises t - 1 to the power by repeated multiplication; power 4 at t = 0.5 gives 1 - 0.0625 =
    /// 0.9375.
    /// </summary>
    private static float OutPower(float t, int power)
    {
        var u = t - 1f;
        var p = u;
        for (var i = 1; i < power; i++)
            p *= u;
        // (t-1)^n + 1 for odd n, 1 - (t-1)^n for even n
        return (power & 1) == 1 ? p + 1f : 1f - p;
    }

    private static float InOut(float t, int power)
    {
        var u = t * 2f;
        if (u < 1f)
            return 0.5f * MathF.Pow(u, power);
        // Shifts the second half to -1..0, so the curve ends at u = 0. For power 3, t = 0.75 gives
        // u = -0.5 and 0.5 * (-0.125 + 2) = 0.9375.
        u -= 2f;
        var p = MathF.Pow(u, power);
        // An even power loses the sign of u, so the formula is flipped to keep rising towards 1.
        return (power & 1) == 1 ? 0.5f * (p + 2f) : -0.5f * (p - 2f);
    }

    private static float InOutExpo(float t)
    {
        // The exponentials never reach their limits: without these guards t = 0 would give about
        // 0.0005 and t = 1 about 0.9995.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        var u = t * 2f;
        return u < 1f
            ? 0.5f * MathF.Pow(2f, 10f * (u - 1f))
            : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }

    private static float InOutCirc(float t)
    {
        var u = t * 2f;
        if (u < 1f)
            return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
        // With u in -1..0 the root stays real, and the lower arc continues as an upper one from
        // 0.5 to 1.
        u -= 2f;
        return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
    }

    private static float OutBack(float t)
    {
        // Measured back from the end, so the overshoot comes late: t = 0.5 already gives about
        // 1.088.
        var u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        var u = t * 2f;
        // The first half dips below zero, about -0.1 at t = 0.25; the second passes 1 by the same
        // amount.
        if (u < 1f)
            return 0.5f * (u * u * ((BackInOutOvershoot + 1f) * u - BackInOutOvershoot));
        u -= 2f;
        return 0.5f * (u * u * ((BackInOutOvershoot + 1f) * u + BackInOutOvershoot) + 2f);
    }

    private static float InElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // A quarter-period shift puts the sine at -1 when u = 0, so the negated product arrives at
        // exactly the guarded end value 1.
        const float s = ElasticPeriod / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        // The decaying wave is still about 0.0005 off at t = 1, so the end is pinned.
        if (t >= 1f)
            return 1f;
        const float s = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // At u = 0 the shifted wave is -1, so both branches meet at 0.5.
        const float s = ElasticInOutPeriod / 4f;
        var u = t * 2f - 1f;
        var wave = MathF.Sin((u - s) * (2f * MathF.PI) / ElasticInOutPeriod);
        return u < 0f
            ? -0.5f * (MathF.Pow(2f, 10f * u) * wave)
            : MathF.Pow(2f, -10f * u) * wave * 0.5f + 1f;
    }

    /// <summary>
    /// Four parabolas of equal curvature. Since k equals d squared, each arc touches 1 where the
    /// next begins; InBounce and InOutBounce are built from this curve too.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return k * t * t;
        if (t < 2f / d)
        {
            // Recentres t on the arc's lowest point, 0.75; at the joint t = 2 / d the offset 0.5 /
            // d gives 0.25 + 0.75 = 1.
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
