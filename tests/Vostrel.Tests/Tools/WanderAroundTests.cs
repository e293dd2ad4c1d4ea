/*
 * Checks WanderAround, which drifts an object around a base pose by adding noise to its local
 * position and angles. The tests recover the base by subtracting the noise for a given time from
 * the current pose, then step the engine and compare. They cover the limits of the drift, a move
 * from outside, angles below zero, and stopping.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Vostrel.Tools.Motion;

namespace Vostrel.Tests.Tools;

public sealed class WanderAroundTests
{
    /// <summary>
    /// Sets the pose, the seeded random source and the time scale before StartWandering, so the
    /// drift begins from known values and repeats on every run.
    /// </summary>
    private static (Engine Engine, SceneObject Object, WanderAround Wander) Setup()
    {
        var engine = new Engine();
        var o = engine.CreateObject("drifter");
        o.Transform.LocalPosition = new Vector3(5, 1, -2);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var wander = o.AddComponent<WanderAround>();
        wander.Random = new System.Random(3);
        wander.TimeScale = 1f;
        wander.StartWandering();
        return (engine, o, wander);
    }

    [Fact]
    public void It_stays_within_the_amplitudes_around_the_base_pose_and_actually_moves()
    {
        var (engine, o, wander) = Setup();
        // The base is chosen so that base plus noise at time 0 equals the starting pose, which
        // avoids a jump at the start. It must be read before the first step.
        var basePosition = o.Transform.LocalPosition - wander.MovementNoise(0f);
        var baseRotation = EulerAngles.ToQuaternion(o.Transform.LocalEulerAngles - wander.RotationNoise(0f));
        var maxTurn = 0f;
        var travelled = 0f;
        var previous = o.Transform.LocalPosition;

        for (var i = 0; i < 600; i++)
        {
            engine.Step(1f / 60f);
            var offset = o.Transform.LocalPosition - basePosition;
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.2f + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.2f + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 0.2f + 1e-4f);
            // The angle between two rotations is twice the arc cosine of their dot product. Abs is
            // needed because q and -q are the same rotation, and Clamp because rounding above 1
            // would give NaN.
            var turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(baseRotation, o.Transform.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
            maxTurn = MathF.Max(maxTurn, turn);
            travelled += Vector3.Distance(previous, o.Transform.LocalPosition);
            previous = o.Transform.LocalPosition;
        }

        // Three axes of at most 7, 5 and 7 degrees cannot turn further than their combined size.
        Assert.InRange(maxTurn, 0.5f, new Vector3(7, 5, 7).Length() + 0.1f);
        // Adding up the path of each frame catches an object that stands still, which would pass
        // the range checks.
        Assert.True(travelled > 0.2f, $"travelled only {travelled}");
    }

    [Fact]
    public void A_move_by_something_else_rebases_the_drift_around_the_new_place()
    {
        var (engine, o, wander) = Setup();
        engine.StepFrames(30);

        o.Transform.LocalPosition = new Vector3(100, 0, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        engine.StepFrames(120);

        var t = (float)engine.Time.Time;
        var expectedBase = o.Transform.LocalPosition - wander.MovementNoise(t);
        var offset = o.Transform.LocalPosition - new Vector3(100, 0, 0);
        // The new base is the new place minus the noise at that moment, so the offset is the
        // difference of two noise values. Each is at most about 0.35 long, hence the factor 2.
        Assert.InRange(offset.Length(), 0f, new Vector3(0.2f).Length() * 2f + 1e-3f);
        Assert.True(Vector3.Distance(expectedBase, new Vector3(100, 0, 0)) < 0.7f);
        var turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(0, 0, 45)), o.Transform.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turn, 0f, 2f * new Vector3(7, 5, 7).Length());
    }

    [Fact]
    public void Turning_to_negative_angles_does_not_count_as_an_outside_move()
    {
        var engine = new Engine();
        var o = engine.CreateObject("drifter");
        var wander = o.AddComponent<WanderAround>();
        // Without translation only the rotation is tested.
        wander.TranslateAmplitude = Vector3.Zero;
        wander.TimeScale = 1f;
        wander.StartWandering();
        var start = o.Transform.LocalRotation;

        // The noise swings both ways, so the angles read back pass through values below zero
        // (seen as 350 and more); the base rotation must not creep.
        for (var i = 0; i < 600; i++)
        {
            engine.Step(1f / 60f);
            var expected = EulerAngles.ToQuaternion(wander.RotationNoise((float)engine.Time.Time) + EulerAngles.FromQuaternion(start) - wander.RotationNoise(0f));
            // A dot product of 0.99999 allows an error of about half a degree, so a base that
            // creeps a little each frame fails within the 600 frames.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.99999f, $"frame {i}");
        }
    }

    [Fact]
    public void Stopping_or_never_starting_leaves_the_object_alone()
    {
        var engine = new Engine();
        var o = engine.CreateObject("still");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wander = o.AddComponent<WanderAround>();
        // The component is present but not started, so these frames must not move the object.
        engine.StepFrames(10);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);

        wander.StartWandering();
        engine.StepFrames(10);
        wander.StopWandering();
        var stopped = o.Transform.LocalPosition;
        engine.StepFrames(10);
        Assert.Equal(stopped, o.Transform.LocalPosition);
        Assert.False(wander.IsWorking);
    }
}
