/*
 * Covers the push between electrons, the separator's bookkeeping when a travelling electron dies,
 * and the stretching of a backdrop to the screen. The force test calls the separator directly with
 * chosen positions, while the other two step the engine and then inspect the resulting state.
 */
using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Tests.Board.Atoms;

public sealed class SeparationTests
{
    [Fact]
    public void Two_bodies_two_apart_push_each_other_by_half_the_factor()
    {
        using var board = new BoardFixture(beforeStart: c =>
        {
            // The existing binding is removed before the board starts, so the separator works with
            // a factor of 1 and the expected forces are plain reciprocals of distance.
            c.Unbind<SteeringSettings>();
            c.Bind<SteeringSettings>().FromInstance(new SteeringSettings { separationFactor = 1f }).AsSingle();
        });
        var separator = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView.electronsSeparator;
        // The push points from the first position to the second with length factor / distance,
        // here 1 / 2.
        var f = separator.CalculateSeparationForce(new Vector3(1, 0, 0), new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(0.5f, 0, 0), f);
        Assert.Equal(Vector3.Zero, separator.CalculateSeparationForce(Vector3.One, Vector3.One));
        // Nearer than 0.05 the push stops growing and fades out towards one point, instead of flinging them off.
        var near = separator.CalculateSeparationForce(Vector3.One, Vector3.One + new Vector3(1e-6f, 0, 0));
        Assert.True(float.IsFinite(near.X) && near.Length() < 1e-3f, $"push {near}");
        // At 0.05 the push peaks at 1 / 0.05 = 20. Below that it shrinks in proportion to
        // distance: 0.01 is a fifth of the way, giving 4.
        Assert.Equal(20f, separator.CalculateSeparationForce(Vector3.Zero, new Vector3(0.05f, 0, 0)).X, 3);
        Assert.Equal(4f, separator.CalculateSeparationForce(Vector3.Zero, new Vector3(0.01f, 0, 0)).X, 3);
    }

    [Fact]
    public void A_travelling_electron_killed_leaves_the_separators_lists_at_one_index()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        board.StepSeconds(0.5f);
        var atom = view.PlayerSpot!.AtomView;
        var point = board.Engine.CreateObject("Following point");
        point.Transform.Position = view.EnemySpots[0].Transform.Position;

        atom.TransferElectrons(point.Transform);
        board.StepSeconds(0.1f);
        var separator = atom.electronsSeparator;
        Assert.Equal(4, separator.PathFollowers!.Count);
        Assert.All(atom.Electrons, e => Assert.True(e.collider.Enabled && !e.trailRenderer.Enabled && !e.electronRotator.IsRotating));
        // Index 1 has entries after it, so removing it from only one list would pair the later
        // followers with the wrong transforms.
        var victim = atom.Electrons[1];

        atom.KillElectron(victim);
        board.StepSeconds(0.1f);

        Assert.Equal(3, separator.PathFollowers.Count);
        Assert.Equal(3, separator.RbTransforms!.Count);
        Assert.Equal(3, separator.Forces.Count);
        Assert.DoesNotContain(victim.ElectronPathFollower, separator.PathFollowers);
        // The lists are parallel: entry i of both must belong to the same body, which equal counts
        // alone would not prove.
        for (var i = 0; i < 3; i++)
            Assert.Same(separator.PathFollowers[i].Rb.Transform, separator.RbTransforms[i]);
        Assert.DoesNotContain(board.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The factor is width / height times 2.164251, applied to X only. For 1080 by 1920 that is
    /// 0.5625 * 2.164251 = 1.2174, and the second case is the shape that needs no stretching.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.2174f)]
    [InlineData(1000, 2164.251f, 1f)]
    public void A_backdrop_is_stretched_to_the_screens_shape(float width, float height, float factor)
    {
        using var board = new BoardFixture();
        board.Engine.Input.SetScreenSize(new Vector2(width, height));
        var o = board.Engine.CreateObject("Backdrop");
        o.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        o.AddComponent<SpriteScaler>();
        board.Engine.StepFrames(1);
        Assert.Equal(2f * factor, o.Transform.LocalScale.X, 3);
        Assert.Equal(3f, o.Transform.LocalScale.Y);
    }
}
