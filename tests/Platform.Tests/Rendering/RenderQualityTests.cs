/*
 * Checks quality levels by their effects: particle counts from a running engine, the switches and
 * change events of a standalone RenderQuality, and the static antialiasing lookup, which needs no
 * instance.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>The quality levels and what they change in the engine.</summary>
public sealed class RenderQualityTests
{
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    public void A_lower_level_emits_its_share_of_an_effects_particles_and_bursts_stay_whole(int level, int expected)
    {
        using var engine = new Engine();
        engine.Rendering.Quality.SetLevel(level);
        var effect = engine.CreateObject("sparks").AddComponent<ParticleEffect>();
        // At level 0, 100 a second over one simulated second leaves 25; the ten-second lifetime
        // and the cap of 1000 keep expiry and clipping out of the count.
        effect.EmissionRate = 100f;
        effect.Lifetime = 10f;
        effect.MaxParticles = 1000;
        effect.Play();

        for (var i = 0; i < 60; i++)
            engine.Step(1f / 60f);

        Assert.InRange(effect.ParticleCount, expected - 2, expected + 1);
        effect.Emit(10);
        // The earlier range moved up by the full ten: a burst scaled at level 0 would add only two
        // or three and miss 33 to 36.
        Assert.InRange(effect.ParticleCount, expected + 8, expected + 11);
    }

    [Fact]
    public void The_levels_go_from_the_plainest_to_everything_and_a_level_outside_is_refused()
    {
        var quality = new RenderQuality();
        var changes = new List<int>();
        quality.Changed += changes.Add;
        Assert.Equal(["Low", "Medium", "High"], RenderQuality.Names);
        Assert.Equal((2, true, true), (quality.Level, quality.Glow, quality.Trails));

        quality.SetLevel(0);
        Assert.Equal((false, false), (quality.Glow, quality.Trails));
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.SetLevel(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.SetLevel(-1));
        Assert.Equal(0, quality.Level);
        // Only the accepted call raised the event; both refused ones threw without notifying.
        Assert.Equal([0], changes);
    }

    /// <summary>
    /// Row -1 rules out clamping to the nearest level, since 0 gives false.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void Multisampling_is_asked_for_from_the_medium_level_and_a_stored_level_outside_counts_as_the_highest(int level, bool msaa) =>
        Assert.Equal(msaa, RenderQuality.AntialiasingAt(level));
}
