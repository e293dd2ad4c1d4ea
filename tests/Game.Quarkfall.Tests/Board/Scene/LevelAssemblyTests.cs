/*
 * Checks what assembling an area produces: the spots, atoms and electrons, their links to each
 * other, and the way electrons move. Boards come either from a small text area, whose contents are
 * known exactly, or from named areas. Expected values are read from the loaded settings and the
 * authored points where possible, so retuning them needn't break the tests. Orbit checks step the
 * engine first, because electrons need time to settle at their heights.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Scene.Templates;
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class LevelAssemblyTests
{
    [Fact]
    public void Spots_atoms_and_electrons_follow_the_points_in_order_and_the_finish_stands_apart()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");

        // A spot is parented to the point it was made from, so the parent's name reveals which
        // point produced it and in what order.
        Assert.Equal(["E1", "E2"], view.EnemySpots.Select(s => s.Transform.Parent!.SceneObject.Name));
        Assert.Single(view.NeutralSpots);
        // Two enemies, one neutral and the player make four; the finish spot isn't counted.
        Assert.Equal(4, view.LevelSpots.Count);
        Assert.Equal([AtomType.Enemy, AtomType.Enemy, AtomType.Neutral, AtomType.Player], view.LevelSpots.Select(s => s.AtomType));
        Assert.DoesNotContain(view.FinishAtomSpot!, view.LevelSpots);
        Assert.DoesNotContain(view.finishAtomPoint!, view.EnemySpotsPoints);

        var finish = view.FinishAtomSpot!.AtomView;
        Assert.Equal(AtomType.Enemy, finish.AtomType);
        Assert.Equal("Finish atom", finish.SceneObject.Name);
        Assert.Equal("Finish spot", view.FinishAtomSpot.SceneObject.Name);
        var enemyElectron = board.Engine.Content.Load<ElectronColorSettings>("Settings/ElectronColorSettings").enemy;
        Assert.All(finish.Electrons, e => Assert.Same(enemyElectron, e.renderer.SharedMaterial));

        // The finish spot is missing from LevelSpots, so it is appended to get the same checks.
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot))
        {
            var atom = spot.AtomView;
            var point = spot.Transform.Parent!.SceneObject.GetComponent<AtomInitializePoint>()!;
            Assert.Same(spot, atom.AtomSpotView);
            Assert.Same(spot.Transform, atom.Transform.Parent);
            Assert.Equal(point.InitialElectronCount, atom.Electrons.Count);
            Assert.All(atom.Electrons, e => Assert.Same(atom.ElectronsRoot, e.Transform.Parent));
            Assert.All(atom.Electrons, e => Assert.Same(atom, e.AtomView));
            // The counter is signed by side while the label is not: an enemy with 3 electrons has
            // a CurrentCount of -3 but displays "3".
            var signed = atom.AtomType == AtomType.Enemy ? -atom.Electrons.Count : atom.Electrons.Count;
            Assert.Equal(signed, atom.atomUI.CurrentCount);
            Assert.Equal(atom.Electrons.Count.ToString(), atom.atomUI.electronCountField.Content);
            Assert.Equal(SpotDetector.LayerName, spot.SceneObject.LayerName);
        }
    }

    [Fact]
    public void Electrons_orbit_at_the_authored_periods_with_random_tilts_and_radii_within_the_settings()
    {
        using var board = new BoardFixture();
        var view = board.Assemble("Area_3");
        var orbit = board.Engine.Content.Load<OrbitSettings>("Settings/OrbitSettings");
        board.StepSeconds(2f); // the orbit heights spring into place within the rebasing time

        var player = view.PlayerSpot!.AtomView.Electrons;
        var neutral = view.NeutralSpots[0].AtomView.Electrons;
        foreach (var e in player.Concat(neutral))
        {
            Assert.InRange(e.orbitController.Height, orbit.minRadius, orbit.maxRadius);
            // The body sits on the electron's local Y axis at orbit height, so turning the
            // electron about Z carries it round.
            Assert.Equal(e.orbitController.Height, e.Rb.Transform.LocalPosition.Y, 3);
            Assert.True(e.electronRotator.IsRotating);
        }
        Assert.True(player.Select(e => e.Transform.Rotation).Distinct().Count() == player.Count, "every orbit has its own tilt");
        Assert.True(player.Select(e => e.orbitController.Height).Distinct().Count() > 1, "orbit radii differ");

        var before = player.Concat(neutral).Select(e => e.Transform.LocalEulerAngles.Z).ToList();
        board.StepSeconds(0.5f);
        var after = player.Concat(neutral).Select(e => e.Transform.LocalEulerAngles.Z).ToList();
        for (var i = 0; i < before.Count; i++)
        {
            // Player electrons come first in both lists, so an index below player.Count means the
            // common period and the rest use the neutral one.
            var period = i < player.Count ? orbit.commonOrbitTimePeriod : orbit.neutralOrbitTimePeriod;
            // The remainder keeps its sign in C#, so a turn past 360 is folded back: 350 to 20
            // gives -330, then 30.
            var turned = ((after[i] - before[i]) % 360f + 360f) % 360f;
            // Half a second at a period of 2 would be 90 degrees. The comparison holds only for
            // periods longer than half a second, since whole turns are lost in the folding.
            Assert.Equal(360f / period * 0.5f, turned, 1);
        }
    }

    [Fact]
    public void Orbit_velocity_is_tangential_with_length_two_pi_times_the_height()
    {
        using var board = new BoardFixture();
        var view = board.Assemble("Area_1");
        board.StepSeconds(2f);
        foreach (var e in view.PlayerSpot!.AtomView.Electrons)
        {
            var v = e.electronRotator.CalculateOrbitVelocity();
            var radial = e.Rb.Transform.Position - e.Transform.Position;
            // Speed depends on height alone, not on the orbit period: a height of 1.5 gives about
            // 9.42.
            Assert.Equal(6.2831855f * e.orbitController.Height, v.Length(), 3);
            // Both vectors are normalised, so the dot product is the cosine of their angle, and
            // zero means perpendicular whatever the orbit's size.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(radial)), 3);
        }

        // The velocity points the way the body actually goes round: a leaving electron carries on, it never turns back.
        var bodies = view.PlayerSpot.AtomView.Electrons.Select(e => (e, before: e.Rb.Transform.Position, v: e.electronRotator.CalculateOrbitVelocity())).ToList();
        // ToList has already captured positions and velocities. Left lazy, they would be read
        // after this step and the displacement would be zero.
        board.StepSeconds(0.02f);
        foreach (var (e, before, v) in bodies)
            Assert.True(Vector3.Dot(e.Rb.Transform.Position - before, v) > 0f, "the orbit velocity points along the motion");
    }

    [Fact]
    public void Every_shipped_area_assembles_through_the_container()
    {
        using var board = new BoardFixture();
        for (var n = 1; n <= 12; n++)
        {
            var view = board.Assemble("Area_" + n);
            Assert.NotNull(view.PlayerSpot);
            Assert.NotNull(view.FinishAtomSpot);
            Assert.NotNull(view.FindCamera("Game"));
            // All areas share one board, so each is destroyed before the next is assembled.
            view.SceneObject.Destroy();
        }
        // Stepping after the last Destroy lets errors raised in those frames reach the log before
        // it is checked.
        board.Engine.StepFrames(2);
        Assert.DoesNotContain(board.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Error);
        Assert.True(board.Engine.Content.Exists(BoardTemplates.PlayerAtom));
    }
}
