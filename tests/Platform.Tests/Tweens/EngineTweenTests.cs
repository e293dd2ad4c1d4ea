/*
 * Checks how tweens behave inside a running engine: their place in the frame, the transform
 * shortcuts, the end of a scene object, time scale and awaiting. Each test builds its own engine
 * and steps it by hand with fixed seconds, so expected values follow from simple arithmetic. The
 * shortcuts on a transform and engine.Tweens work on the same set of tweens, which is why either
 * can be asked about the other's.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class EngineTweenTests
{
    /// <summary>
    /// Writes its frame hooks into one list, so their order relative to other calls can be
    /// compared. It also serves as a component to target.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Update() => Calls.Add("update");

        protected override void LateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void The_engine_runs_its_tweens_after_updates_and_before_late_updates()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("counter");
        var recorder = o.AddComponent<Recorder>();
        // The setter ignores the value and only leaves a mark. One step of a one-second tween
        // gives one mark.
        engine.Tweens.To(() => 0f, _ => recorder.Calls.Add("tween"), 1f, 1f);
        engine.Step(0.1f);
        Assert.Equal(["update", "tween", "late"], recorder.Calls);
    }

    [Fact]
    public void Transform_shortcuts_move_scale_and_turn_and_can_be_killed_by_transform()
    {
        using var engine = new Engine();
        var t = engine.CreateObject("atom").Transform;
        t.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        t.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        t.RotateTo(new Vector3(0, 0, -90), 1f).SetEase(Ease.Linear);
        // Two frames of 0.25 s are half of each one-second tween: position 4 gives 2, and scale 1
        // to 2 gives 1.5.
        engine.StepFrames(2, 0.25f);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        // Halfway to -90 is -45 degrees, which is read back as 315.
        Assert.Equal(315f, t.EulerAnglesWorld.Z, 2);
        Assert.True(t.IsTweening());
        Assert.True(engine.Tweens.IsTweening(t, TransformTweens.LocalScale));

        // The result counts the tweens killed, one for each shortcut, and completing them writes
        // their end values first.
        Assert.Equal(3, t.KillTweens(complete: true));
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.False(t.IsTweening());
    }

    [Fact]
    public void A_punch_scale_on_a_transform_ends_on_its_start_scale()
    {
        using var engine = new Engine();
        var t = engine.CreateObject("hint").Transform;
        // A start scale other than 1 shows that the punch returns to the value it found.
        t.LocalScale = new Vector3(0.8f);
        var punch = t.PunchScale(new Vector3(1f), 0.2f, vibrato: 1, elasticity: 0.5f);
        var shake = t.ShakePosition(0.2f, new Vector3(1, 1, 0));
        // 15 frames of 1/60 s make 0.25 s, enough to outlast both 0.2 s effects.
        engine.StepFrames(15, 1f / 60f);
        Assert.True(punch.IsComplete);
        Assert.True(shake.IsComplete);
        Assert.Equal(new Vector3(0.8f), t.LocalScale);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void Tweens_die_with_their_scene_object_and_never_touch_it_after()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("bar");
        var move = o.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        var writes = 0;
        // The target is a component and not the transform, so destroying the object has to reach
        // tweens tied to its components too.
        var viaComponent = engine.Tweens.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(o.AddComponent<Recorder>());
        engine.Step(0.1f);
        o.Destroy(); // takes effect at the end of the next frame
        engine.Step(0.1f);
        Assert.True(o.IsDestroyed);
        // The frame that carries out the destruction may still write, so the values to compare
        // with are taken after it.
        var writesAtDestroy = writes;
        var positionAtDestroy = o.Transform.LocalPosition;
        engine.StepFrames(3, 0.1f);
        Assert.False(move.IsActive);
        Assert.False(viaComponent.IsActive);
        Assert.False(move.IsComplete);
        Assert.Equal(writesAtDestroy, writes);
        Assert.Equal(positionAtDestroy, o.Transform.LocalPosition);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_tweens_advance()
    {
        using var engine = new Engine();
        var t = engine.CreateObject("window").Transform;
        var game = t.MoveLocalTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        var realValue = 0f;
        engine.Tweens.To(() => realValue, v => realValue = v, 1f, 1f).SetEase(Ease.Linear).UseRealTime();
        engine.Time.TimeScale = 0f;
        // The game-time tween gets no time at scale zero, while the real-time one gets 2 × 0.25 =
        // 0.5 s.
        engine.StepFrames(2, 0.25f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(0.5f, realValue, 3);
        Assert.True(game.IsActive);
    }

    [Fact]
    public async Task An_awaited_tween_resumes_on_the_engine_main_thread_within_a_step()
    {
        using var engine = new Engine();
        var t = engine.CreateObject("camera").Transform;
        var resumedInStep = false;
        var thread = -1;
        async Task Pan()
        {
            await t.MoveTo(Vector3.UnitX, 0.5f).ToTask();
            resumedInStep = engine.IsStepping;
            thread = Environment.CurrentManagedThreadId;
        }

        // A finished task stands in until the callback runs. If it never ran, the flag would stay
        // false and the thread -1, and the test would still fail.
        Task pan = Task.CompletedTask;
        // Started from inside a step, as game code is, so it captures the engine's main-thread context.
        engine.Tweens.DelayedCall(0f, () => pan = Pan());
        engine.StepFrames(10, 0.1f);
        Assert.True(pan.IsCompleted);
        // The task is already finished, so this switches no thread, but it rethrows an exception
        // from Pan.
        await pan;
        Assert.True(resumedInStep);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }
}
