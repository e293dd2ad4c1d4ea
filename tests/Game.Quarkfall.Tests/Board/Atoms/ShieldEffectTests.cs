/*
 * Follows shield splashes from a hit, through their stepwise fade, back to the pool they came
 * from. Both tests hit an enemy atom, advance time, and compare the effect's Playing list with the
 * pool's counts. The first traces one splash through two uses, the second has many fading at once
 * when their atom is destroyed.
 */
using System.Numerics;
using Game.Quarkfall.Board.Scene;

namespace Game.Quarkfall.Tests.Board.Atoms;

public sealed class ShieldEffectTests
{
    [Fact]
    public void A_hit_fades_its_splash_by_the_step_every_tenth_of_a_second_and_returns_it_to_the_pool()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].AtomView;
        board.Engine.StepFrames(1);
        var pool = board.Container.Resolve<ShieldSplashPool>();
        var impact = atom.Transform.Position + new Vector3(0f, 0f, -1.8f);

        // The first use starts from the template's alpha (0.8, 16 steps); later ones from 0.6 (12 steps).
        foreach (var steps in new[] { 16, 12 })
        {
            atom.HitAtomShieldAt(impact);
            var splash = Assert.Single(atom.shieldEffect.Playing);
            Assert.Equal(atom.Transform.Position, splash.Transform.Position);
            Assert.Equal(impact, splash.sphereCenterPropertyWrapper.GetValue());
            // The hit has already taken one step of 0.05, so it is added back. After 0.35 seconds
            // three more have run, at 0.1, 0.2 and 0.3, making four: 0.8 falls to 0.6.
            var start = splash.alphaPropertyWrapper.GetValue() + 0.05f;
            board.StepSeconds(0.35f);
            Assert.Equal(start - (0.05f * 4), splash.alphaPropertyWrapper.GetValue(), 3);
            Assert.Equal(1, pool.NumActive);

            var seconds = 0.35f;
            for (; seconds < 3f && atom.shieldEffect.Playing.Count > 0; seconds += 1f / 60f)
                board.Engine.Step(1f / 60f);
            // The count starts from the 0.35 seconds already stepped. Sixteen steps must end
            // between 1.55 and 1.8 seconds, twelve between 1.15 and 1.4.
            Assert.InRange(seconds, (steps * 0.1f) - 0.05f, ((steps + 1) * 0.1f) + 0.1f);

            Assert.Empty(atom.shieldEffect.Playing);
            Assert.Equal(0, pool.NumActive);
            Assert.False(splash.SceneObject.ActiveSelf);
            // The alpha is reset on return, which is why the second round starts at 0.6 and needs
            // 12 steps.
            Assert.Equal(0.6f, splash.alphaPropertyWrapper.GetValue());
        }
    }

    [Fact]
    public void Ten_hits_in_a_second_use_ten_splashes_which_go_back_when_the_atom_is_destroyed_mid_fade()
    {
        using var board = new BoardFixture();
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].AtomView;
        board.Engine.StepFrames(1);
        var pool = board.Container.Resolve<ShieldSplashPool>();
        for (var i = 0; i < 10; i++)
        {
            // Hits come 0.1 seconds apart and even the shorter fade lasts over a second, so the
            // first splash is still playing after the tenth hit.
            atom.HitAtomShieldAt(atom.Transform.Position + new Vector3(1.9f, 0f, 0f));
            board.StepSeconds(0.1f);
        }
        Assert.Equal(10, pool.NumActive);
        Assert.Equal(10, atom.shieldEffect.Playing.Distinct().Count());

        atom.SceneObject.Destroy();
        board.Engine.StepFrames(2);

        Assert.Equal((0, 35), (pool.NumActive, pool.NumInactive));
        // Returned splashes are inactive, so the search must include inactive objects or it would
        // have nothing to check.
        Assert.All(board.Engine.Scenes.Persistent.FindComponents<global::Game.Quarkfall.Board.Atoms.ShieldSplash>(includeInactive: true),
            s => Assert.False(s.SceneObject.ActiveSelf));
    }
}
