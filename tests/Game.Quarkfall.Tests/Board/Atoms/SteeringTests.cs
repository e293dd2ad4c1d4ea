/*
 * Checks how travelling electrons steer towards a point, with fixed steering settings so the
 * limits in the assertions are known. Board builds the fixture with those settings, each test
 * takes the player's atom, and the two that move electrons create a target object, call
 * TransferElectrons and step the simulation before reading positions or velocities.
 */
using System.Numerics;
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Tests.Board.Atoms;

public sealed class SteeringTests
{
    /// <summary>
    /// Only the jitter varies between tests. The speed of 8 set here is the limit the swarm test
    /// asserts, so the two must change together.
    /// </summary>
    private static BoardFixture Board(float jitter = 0.3f) => new(beforeStart: c =>
    {
        c.Unbind<SteeringSettings>();
        c.Bind<SteeringSettings>().FromInstance(new SteeringSettings
        {
            seekingPointSpeed = 8f,
            maxSteeringForce = 1.5f,
            steeringForceFactor = 0.5f,
            separationFactor = 0.02f,
            randomVectorMagnitudeRange = jitter,
        }).AsSingle();
    });

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_swarm_piled_on_one_point_that_is_also_its_target_keeps_finite_velocities(float jitter)
    {
        using var board = Board(jitter);
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView;
        // Lets the board run briefly before the transfer, so the electrons are sent from a running
        // level.
        board.StepSeconds(0.2f);
        var point = board.Engine.CreateObject("Following point");
        point.Transform.Position = new Vector3(3f, 1.5f, 2f);
        atom.TransferElectrons(point.Transform);
        // Every body exactly at the target and at one another's place, at rest.
        foreach (var electron in atom.Electrons)
        {
            electron.Rb.Transform.Position = point.Transform.Position;
            // The transform and the body are both sent to the point, so neither keeps the old
            // position when the next step runs.
            electron.Rb.MovePosition(point.Transform.Position);
            // Adds the exact opposite of the current velocity: (2, 0, 1) is met by (-2, 0, -1).
            // With no distance to the target or to each other, any unguarded division by length
            // would yield NaN.
            electron.ElectronPathFollower.AddSeparationForce(-electron.ElectronPathFollower.CurrentVelocity);
        }

        board.StepSeconds(0.5f);

        Assert.All(atom.Electrons, e =>
        {
            Assert.True(Finite(e.ElectronPathFollower.CurrentVelocity), $"velocity {e.ElectronPathFollower.CurrentVelocity}");
            Assert.True(Finite(e.Rb.Position), $"position {e.Rb.Position}");
            Assert.True(e.ElectronPathFollower.CurrentVelocity.Length() <= 8f, $"velocity {e.ElectronPathFollower.CurrentVelocity}");
            // The pile comes apart gently, never flung off.
            Assert.True(Vector3.Distance(e.Rb.Position, point.Transform.Position) < 1f, $"drifted to {e.Rb.Position}");
        });
    }

    /// <summary>
    /// The input is a squared distance, and the expected values fit d / (d + 2): 1 / 3 = 0.3333,
    /// and 100 / 102 = 0.9804 for a target 10 units away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.3333f)]
    [InlineData(100f, 0.9804f)]
    public void The_steering_multiplier_is_zero_at_the_target_and_nears_one_far_away(float sqrDistance, float expected)
    {
        using var board = Board();
        var follower = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView.Electrons[0].ElectronPathFollower;
        Assert.Equal(expected, follower.CalculateSteeringMultiplier(sqrDistance), 3);
    }

    [Fact]
    public void Without_jitter_an_electron_turns_straight_at_its_target_and_reaches_it()
    {
        using var board = Board(jitter: 0f);
        var atom = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.AtomView;
        board.StepSeconds(0.2f);
        var point = board.Engine.CreateObject("Following point");
        point.Transform.Position = atom.Transform.Position + new Vector3(12f, 0f, 0f);
        var electron = atom.Electrons[0];
        atom.TransferElectrons(point.Transform);
        // At the top speed of 8 the 12 units take 1.5 seconds, so 3 seconds leave as much again
        // for turning and gathering speed.
        board.StepSeconds(3f);

        Assert.True(Vector3.Distance(electron.Rb.Position, point.Transform.Position) < 1.5f, $"at {electron.Rb.Position}");
    }
}
