/*
 * Checks how many particles an effect holds and when it plays, by stepping an engine and reading
 * its counts. Emit adds a burst directly, while Play starts emission at a rate and passes on to
 * the effects of active children, as Stop does. PlayOnEnable is switched off wherever counts or
 * states are checked, so that playing begins only with the call under test. Two tests also measure
 * that playing allocates no memory.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void Bursts_respect_the_particle_limit_and_particles_die_after_their_lifetime()
    {
        using var engine = new Engine();
        var fx = engine.CreateObject("fx").AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.MaxParticles = 20;
        fx.Lifetime = 0.5f;
        fx.Emit(30);
        Assert.Equal(20, fx.ParticleCount);
        Assert.True(fx.IsAlive);
        // One second is twice the lifetime, so every particle of the burst has run out.
        engine.StepSeconds(1f, 0.05f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Playing_emits_at_its_rate_and_a_one_shot_stops_after_its_duration()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("fx");
        var fx = o.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.EmissionRate = 100;
        fx.Lifetime = 10;
        fx.Looping = false;
        fx.Duration = 0.5f;
        fx.Play();
        engine.StepSeconds(1f, 0.05f);
        // A rate of 100 over 0.5 s makes 50, and the margin of 5 is what one 0.05 s step emits.
        // With a lifetime of 10 none has died yet.
        Assert.InRange(fx.ParticleCount, 45, 55);
        // Playing ends with the duration, although the emitted particles are still alive.
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_whose_world_positions_can_be_set()
    {
        using var engine = new Engine();
        var parent = engine.CreateObject("splash");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var main = parent.AddComponent<ParticleEffect>();
        main.PlayOnEnable = false;
        var child = engine.CreateObject("sparks", parent.Transform).AddComponent<ParticleEffect>();
        child.PlayOnEnable = false;
        var inactive = engine.CreateObject("off", parent.Transform);
        inactive.AddComponent<ParticleEffect>();
        inactive.SetActive(false);

        // The list holds neither the effect itself nor the one on the inactive object.
        Assert.Equal([child], main.GetChildEffects());
        main.Play();
        Assert.True(child.IsPlaying);
        // The parent stands at x = 1, so a position taken as local would read back as x = 5.
        child.Transform.Position = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), child.Transform.Position);
        main.Stop(clear: true);
        Assert.False(child.IsPlaying);
        Assert.False(main.IsPlaying);

        // Bursts are started and stopped while the game runs: walking the family allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Play and Stop have both run once above, so anything set up on first use lies outside the
        // measurement.
        main.Play();
        main.Stop();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void An_effect_in_the_scene_plays_its_first_burst_without_allocating()
    {
        using var engine = new Engine();
        var template = engine.CreateObject("splash template");
        var fx = template.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.MaxParticles = 40;
        fx.EmissionRate = 200;
        template.SetActive(false);
        var copy = engine.Instantiate(template);
        // The template was switched off before it was copied, so the copy is switched on by hand.
        copy.SetActive(true);
        var main = copy.GetComponent<ParticleEffect>()!;
        var sparks = engine.CreateObject("sparks", copy.Transform).AddComponent<ParticleEffect>();
        sparks.PlayOnEnable = false;
        // These frames run before measuring, which keeps the start-up work of the new objects out
        // of the count.
        engine.StepFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        main.Play();
        main.Emit(10);
        engine.StepFrames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // After the burst of 10, the rate of 200 per second needs 0.15 s for the other 30, and
        // then the limit of 40 holds the count.
        Assert.Equal(40, main.ParticleCount);
        Assert.True(sparks.ParticleCount > 0);
    }
}
