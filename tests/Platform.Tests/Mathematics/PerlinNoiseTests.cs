/*
 * Samples the noise function over many points to check its range, smoothness, repeatability and
 * the value at whole coordinates.
 */
using Platform.Mathematics;

// Kept in the root test namespace: a Platform.Tests.Mathematics namespace would hide Platform.Mathematics from the other tests.

namespace Platform.Tests;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Values_stay_in_0_to_1_cover_most_of_it_and_are_half_at_whole_points()
    {
        // The limits start reversed, so the first sample replaces both.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200_000; i++)
        {
            var x = i * 0.0137f - 1000f;
            // The y value cycles through 977 rows, from 0 to about 30.4, while x keeps growing.
            var y = (i % 977) * 0.0311f;
            var v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(min < 0.2f && max > 0.8f, $"range {min}..{max}");

        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 5f));
        Assert.Equal(0.5f, PerlinNoise.Sample(-7f, 0f));
    }

    [Fact]
    public void Noise_is_smooth_and_the_same_in_every_run()
    {
        Assert.Equal(PerlinNoise.Sample(12.345f, 0.5f), PerlinNoise.Sample(12.345f, 0.5f));
        // The pattern repeats every 256 units on both axes; four decimals allow for float rounding
        // of the shifted coordinates.
        Assert.Equal(PerlinNoise.Sample(1.25f, 2.5f), PerlinNoise.Sample(1.25f + 256f, 2.5f - 256f), 4);
        for (var i = 0; i < 10_000; i++)
        {
            var x = i * 0.01f;
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, 5f) - PerlinNoise.Sample(x + 0.001f, 5f)) < 0.01f);
        }

        // Different rows of the noise are not copies of each other.
        Assert.NotEqual(PerlinNoise.Sample(0.3f, 0f), PerlinNoise.Sample(0.3f, 5f));
    }
}
