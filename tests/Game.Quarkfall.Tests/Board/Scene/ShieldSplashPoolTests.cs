/*
 * Checks the ShieldSplashPool that the container fills when BoardFixture starts it: its size and
 * lifetime, what spawning and despawning do to a splash, growth past the first 35, and where a
 * played splash and its particles stand. The splashes live in the persistent scene, which is where
 * Splashes looks for them, inactive ones included. A despawned splash carries
 * ShieldSplash.DefaultAlpha instead of its authored alpha, so a reused splash differs from a fresh
 * one.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class ShieldSplashPoolTests
{
    private static List<ShieldSplash> Splashes(BoardFixture board) =>
        board.Engine.Scenes.Persistent.FindComponents<ShieldSplash>(includeInactive: true);

    [Fact]
    public void The_container_start_fills_the_pool_with_35_inactive_splashes_that_survive_a_scene_unload()
    {
        using var board = new BoardFixture();
        var pool = board.Container.Resolve<ShieldSplashPool>();
        Assert.Equal(35, pool.NumInactive);
        Assert.Equal(0, pool.NumActive);
        var splashes = Splashes(board);
        Assert.Equal(35, splashes.Count);
        Assert.All(splashes, s => Assert.False(s.SceneObject.ActiveSelf));

        var scene = board.Engine.Scenes.ActiveScene;
        // Lives in the active scene and must die with it, which proves that the unload really
        // happened before the splashes are checked.
        var bystander = board.Engine.CreateObject("Bystander");
        board.Engine.Scenes.Unload(scene.Name);
        board.Engine.Step(1f / 60f);
        board.Engine.Step(1f / 60f);

        Assert.True(bystander.IsDestroyed);
        Assert.All(splashes, s => Assert.False(s.IsDestroyed));
        var spawned = pool.Spawn(bystander.Transform);
        Assert.True(spawned.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Spawning_activates_a_splash_and_despawning_parks_it_with_alpha_0_6()
    {
        using var board = new BoardFixture();
        var pool = board.Container.Resolve<ShieldSplashPool>();
        var atom = board.Engine.CreateObject("Atom").Transform;

        var splash = pool.Spawn(atom);
        var templateAlpha = splash.alphaPropertyWrapper.GetValue();
        Assert.True(splash.SceneObject.ActiveInHierarchy);
        Assert.Equal((1, 34), (pool.NumActive, pool.NumInactive));
        // The last assertion depends on this: with equal alphas, a material shared between the
        // copies would go unnoticed.
        Assert.NotEqual(ShieldSplash.DefaultAlpha, templateAlpha);

        // Moves the alpha off the default, so the value read after Despawn must have been written
        // by it.
        splash.alphaPropertyWrapper.SetValue(0.1f);
        pool.Despawn(splash);

        Assert.False(splash.SceneObject.ActiveSelf);
        Assert.Equal(ShieldSplash.DefaultAlpha, splash.alphaPropertyWrapper.GetValue());
        Assert.Equal((0, 35), (pool.NumActive, pool.NumInactive));
        // The splash parked last is handed out first, although 34 others are waiting.
        Assert.Same(splash, pool.Spawn(atom));
        Assert.Equal(ShieldSplash.DefaultAlpha, splash.alphaPropertyWrapper.GetValue());
        // Copies own their materials: the template and the untouched splashes keep the authored alpha.
        Assert.All(Splashes(board).Where(s => s != splash), s => Assert.Equal(templateAlpha, s.alphaPropertyWrapper.GetValue()));
    }

    [Fact]
    public void A_spawn_beyond_the_35_makes_a_new_splash_kept_across_scenes()
    {
        using var board = new BoardFixture();
        var pool = board.Container.Resolve<ShieldSplashPool>();
        var atom = board.Engine.CreateObject("Atom").Transform;
        // ToList runs the 36 spawns once; left lazy, the query would spawn again each time it was
        // enumerated.
        var taken = Enumerable.Range(0, 36).Select(_ => pool.Spawn(atom)).ToList();

        Assert.Equal(36, taken.Distinct().Count());
        Assert.Equal((36, 0), (pool.NumActive, pool.NumInactive));
        // The last element is the 36th spawn, made when the prefilled 35 had run out.
        Assert.Same(board.Engine.Scenes.Persistent, taken[^1].SceneObject.Scene);
        Assert.All(taken, s => Assert.True(s.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_played_splash_sits_at_the_atom_while_its_particles_go_to_the_impact_point()
    {
        using var board = new BoardFixture();
        var pool = board.Container.Resolve<ShieldSplashPool>();
        var atom = board.Engine.CreateObject("Atom").Transform;
        atom.Position = new Vector3(4f, 1.5f, -2f);
        var impact = new Vector3(4f, 1.5f, -0.1f);

        var splash = pool.Spawn(atom);
        splash.Init(atom, impact);
        // The test writes the sphere centre itself, so the later check on it covers the wrapper's
        // set and get, not Init.
        splash.sphereCenterPropertyWrapper.SetValue(impact);

        Assert.Equal(atom.Position, splash.Transform.Position);
        Assert.Equal(["Impact flash", "Impact sparks"], splash.childEffects.Select(e => e.SceneObject.Name));
        Assert.DoesNotContain(splash.parentEffect, splash.childEffects);
        Assert.All(splash.childEffects, e => Assert.True(Vector3.Distance(impact, e.Transform.Position) < 1e-4f));
        Assert.True(splash.parentEffect.IsPlaying);
        Assert.Equal(impact, splash.sphereCenterPropertyWrapper.GetValue());
        // Particles appear only as time passes. At the preset rates of 50 and 150 a second, a
        // thirtieth of a second gives about 1.7 and 5, so both effects should show at least one.
        board.Engine.Step(1f / 30f);
        Assert.All(splash.childEffects, e => Assert.True(e.ParticleCount > 0));
    }
}
