/*
 * Checks shake and punch tweens, which move a value around its start and bring it back. Each test
 * animates a local variable through a getter and a setter, and most sample it after every update
 * with Run. The fixture seeds the manager with a fixed number, so the random shakes are the same
 * on each run.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class ShakeAndPunchTests
{
    /// <summary>
    /// Samples after each update, with equal game and real time. To see the final value, frames ×
    /// seconds must reach the duration: 55 × 0.02 = 1.1 s covers a one-second effect.
    /// </summary>
    private static List<Vector3> Run(TweenManager tweens, Func<Vector3> read, int frames, float seconds = 0.02f)
    {
        var seen = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            tweens.Update(seconds, seconds);
            seen.Add(read());
        }
        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_leaves_still_axes_alone_and_ends_where_it_began(bool fadeOut)
    {
        var f = new TweenFixture();
        var start = new Vector3(1, 2, 3);
        var position = start;
        var strength = new Vector3(0.5f, 1f, 0f);
        f.Tweens.Shake(() => position, v => position = v, 1f, new ShakeOptions(strength, Vibrato: 20, Randomness: 90f, FadeOut: fadeOut));
        var seen = Run(f.Tweens, () => position, 55);

        Assert.All(seen, p =>
        {
            // The small margin allows for float rounding. Z has zero strength and is compared
            // exactly.
            Assert.InRange(MathF.Abs(p.X - start.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(p.Y - start.Y), 0f, strength.Y + 1e-4f);
            Assert.Equal(start.Z, p.Z);
        });
        // Without this, a shake that never moved would pass all the limits above.
        Assert.Contains(seen, p => Vector3.Distance(p, start) > 0.3f);
        Assert.Equal(start, position);
    }

    [Fact]
    public void A_fading_shake_is_weaker_near_its_end()
    {
        var f = new TweenFixture();
        var position = Vector3.Zero;
        f.Tweens.Shake(() => position, v => position = v, 1f, new ShakeOptions(Vector3.One, Vibrato: 20));
        var seen = Run(f.Tweens, () => position, 50);
        // The first 20 samples cover up to 0.4 s, and those after the first 35 run from 0.72 s to
        // the end.
        var early = seen.Take(20).Max(p => p.Length());
        var late = seen.Skip(35).Max(p => p.Length());
        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
    }

    [Fact]
    public void The_same_seed_repeats_the_same_shake()
    {
        List<Vector3> Shake(int seed)
        {
            // A new fixture for each run restarts the random numbers from the seed.
            var f = new TweenFixture(seed);
            var position = Vector3.Zero;
            f.Tweens.Shake(() => position, v => position = v, 0.5f, new ShakeOptions(Vector3.One));
            return Run(f.Tweens, () => position, 25);
        }

        Assert.Equal(Shake(3), Shake(3));
        Assert.NotEqual(Shake(3), Shake(4));
    }

    [Fact]
    public void A_rotation_shake_turns_by_at_most_its_strength_and_returns()
    {
        var f = new TweenFixture();
        // Starting from a turned rotation shows that the shake is applied relative to its start.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var rotation = start;
        f.Tweens.ShakeRotation(() => rotation, v => rotation = v, 0.5f, new ShakeOptions(new Vector3(10, 20, 0)));
        var maxAngle = 0f;
        for (var i = 0; i < 30; i++)
        {
            f.Tweens.Update(0.02f, 0.02f);
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // clamp keeps rounding above 1 from turning Acos into NaN.
            var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(start, rotation)), 0f, 1f);
            maxAngle = MathF.Max(maxAngle, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }
        // 10 and 20 degrees together make about √500 = 22.4. The lower limit proves that it turned
        // at all.
        Assert.InRange(maxAngle, 1f, 22.5f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(start, rotation)), 5);
    }

    [Fact]
    public void A_punch_swings_forward_to_the_punch_then_back_by_its_elasticity_and_settles()
    {
        var f = new TweenFixture();
        var scale = Vector3.One;
        // 1 vibration over 0.2 s gives the minimum of two swings: forward 1, back 0.5 × elasticity.
        f.Tweens.Punch(() => scale, v => scale = v, new Vector3(1f), 0.2f, vibrato: 1, elasticity: 0.5f);
        // Steps of 0.01 s are fine enough to catch both peaks, and 25 of them outlast the 0.2 s
        // punch.
        var seen = Run(f.Tweens, () => scale, 25, 0.01f);
        Assert.Equal(2f, seen.Max(s => s.X), 2);
        // The back swing is 0.5 × 0.5 = 0.25 of the punch, below the start of 1.
        Assert.Equal(1f - 0.25f, seen.Min(s => s.X), 2);
        Assert.All(seen, s => Assert.Equal(s.X, s.Y));
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void A_punch_without_elasticity_never_goes_back_past_the_start()
    {
        var f = new TweenFixture();
        var position = Vector3.Zero;
        f.Tweens.Punch(() => position, v => position = v, new Vector3(0, 2, 0), 1f, vibrato: 6, elasticity: 0f);
        var seen = Run(f.Tweens, () => position, 55);
        // With zero elasticity the backward swings have no size, so Y stays between the start and
        // the punch.
        Assert.All(seen, p => Assert.InRange(p.Y, 0f, 2f));
        Assert.Equal(Vector3.Zero, position);
    }
}
