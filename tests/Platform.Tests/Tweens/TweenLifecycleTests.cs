/*
 * Follows a tween from start to its end, by completion, by a kill, by its target's destruction or
 * by an exception. Completing writes the end value and sets IsComplete, while a plain kill leaves
 * the value where it is; either way the tween becomes inactive and its task finishes. Other tests
 * cover lookup by target and property, and changes made from callbacks during an update.
 * TweenFixture supplies the manager, the animated value, the log and frames of 0.25 s.
 */
using Platform.Logging;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenLifecycleTests
{
    /// <summary>
    /// One frame of a one-second tween from 0 to 10 gives 2.5, which a plain kill keeps. With
    /// completion the value jumps to 10 and OnComplete runs before OnKill.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, "kill")]
    [InlineData(true, 10f, "complete kill")]
    public void Kill_leaves_the_value_or_completes_it_and_runs_callbacks_in_order(bool complete, float expected, string calls)
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var tween = f.ValueTo(10f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.Frames(1);
        tween.Kill(complete);
        Assert.Equal(expected, f.Value, 4);
        Assert.Equal(calls, string.Join(' ', log));
        Assert.Equal(complete, tween.IsComplete);
        tween.Kill(complete: true); // dead: ignored
        f.Frames(4);
        Assert.Equal(expected, f.Value, 4);
        Assert.Equal(calls, string.Join(' ', log));
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_and_ends_it()
    {
        var f = new TweenFixture { Value = 1f };
        var started = false;
        var tween = f.ValueTo(3f, 1f).SetDelay(5f).OnStart(() => started = true);
        // No update has run and the 5 s delay is still ahead, so completing has to skip the delay
        // and go through the start first.
        tween.Complete();
        Assert.True(started);
        Assert.Equal(3f, f.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Completing_an_endless_back_and_forth_tween_ends_on_its_end_value()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // 0.75 s is one forward loop of 0.5 s and half of the way back, hence 0.5.
        f.Frames(3); // in the backward loop
        Assert.Equal(0.5f, f.Value, 4);
        tween.Complete();
        // An endless tween has no last loop to take its final value from. It ends on 1 even though
        // the current loop was heading for 0.
        Assert.Equal(1f, f.Value);
    }

    [Fact]
    public void The_task_completes_inside_the_update_that_completes_the_tween_on_the_calling_thread()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 0.5f);
        var task = tween.ToTask();
        var thread = -1;
        var valueSeen = -1f;
        // ExecuteSynchronously runs this on the thread that finishes the task, so it can see the
        // state inside the update.
        var continuation = task.ContinueWith(_ =>
        {
            thread = Environment.CurrentManagedThreadId;
            valueSeen = f.Value;
        }, TaskContinuationOptions.ExecuteSynchronously);

        f.Frames(1);
        Assert.False(task.IsCompleted);
        f.Frames(1);
        // No waiting: the continuation already ran inside Update, after the end value was written.
        Assert.True(continuation.IsCompleted);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(1f, valueSeen);
    }

    [Fact]
    public async Task An_awaiting_method_resumes_when_the_tween_is_killed_and_can_tell_it_did_not_complete()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 10f);
        // The method runs up to its await before returning here, so it is already waiting when the
        // frames pass.
        var awaiting = AwaitIt(tween);
        f.Frames(2);
        Assert.False(awaiting.IsCompleted);
        tween.Kill();
        // The waiting method must have finished by the time Kill returns.
        Assert.True(awaiting.IsCompleted);
        // A kill ends the await normally, without an exception or cancellation, so callers have to
        // look at IsComplete.
        Assert.False(await awaiting);
        // Asking a dead tween for a task gives a finished one, so a late await does not hang.
        Assert.True(tween.ToTask().IsCompleted);

        static async Task<bool> AwaitIt(Tween tween)
        {
            await tween.ToTask();
            return tween.IsComplete;
        }
    }

    [Fact]
    public void A_tween_dies_with_its_destroyed_target_without_writing_again()
    {
        var f = new TweenFixture();
        var target = new FakeTarget();
        var killed = false;
        var tween = f.ValueTo(1f, 1f).SetTarget(target).OnKill(() => killed = true);
        var task = tween.ToTask();
        f.Frames(1);
        Assert.Single(f.Written);
        target.IsDestroyed = true;
        // The update finds the target destroyed before it writes, so the count of writes stays at
        // one.
        f.Frames(1);
        Assert.Single(f.Written);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.True(killed);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Kill_by_target_and_property_and_the_running_query()
    {
        var f = new TweenFixture();
        var target = new FakeTarget();
        var other = new FakeTarget();
        float a = 0, b = 0, c = 0;
        // The name only labels the tween for lookup; what is written is decided by the setter. It
        // lets two tweens on one target be told apart.
        var move = f.Tweens.To(() => a, v => a = v, 1f, 1f).SetTarget(target, "Position");
        var fade = f.Tweens.To(() => b, v => b = v, 1f, 1f).SetTarget(target, "Alpha").SetEase(Ease.Linear);
        var elsewhere = f.Tweens.To(() => c, v => c = v, 1f, 1f).SetTarget(other);
        Assert.True(f.Tweens.IsTweening(target));
        Assert.True(f.Tweens.IsTweening(target, "Alpha"));

        Assert.Equal(1, f.Tweens.Kill(target, "Position"));
        Assert.False(move.IsActive);
        Assert.False(f.Tweens.IsTweening(target, "Position"));
        Assert.True(f.Tweens.IsTweening(target));

        fade.Pause();
        // A paused tween is left out when only playing ones are asked for, but the kill below
        // still finds it.
        Assert.False(f.Tweens.IsTweening(target, playingOnly: true));
        Assert.Equal(1, f.Tweens.Kill(target, complete: true));
        Assert.Equal(1f, b);
        Assert.False(f.Tweens.IsTweening(target));
        Assert.True(elsewhere.IsActive);
        // Only the tween on the other target is left, as the kills by target did not touch it.
        Assert.Equal(1, f.Tweens.KillAll());
        Assert.Equal(0, f.Tweens.Count);
    }

    /// <summary>
    /// After one frame the first tween stands at 0.25. Left alone it writes 0.5 in the next frame,
    /// and the second starts there; replaced with completion it jumps to 1, and the second starts
    /// from that.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Starting_on_a_running_property_overlaps_unless_the_caller_replaces(bool replace, float secondStartsFrom)
    {
        var f = new TweenFixture();
        var target = new FakeTarget();
        var first = f.ValueTo(1f, 1f).SetTarget(target, "Value");
        f.Frames(1);
        var second = f.ValueTo(5f, 1f).SetTarget(target, "Value");
        if (replace)
            second.ReplaceRunning(complete: true);
        f.Frames(1);
        Assert.Equal(!replace, first.IsActive);
        Assert.Equal(replace, first.IsComplete);
        Assert.True(second.IsActive);
        // Overlapping: the first tween, earlier in update order, moved on before the second read its start.
        Assert.Equal(secondStartsFrom, second.StartValue, 4);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_killed_and_the_others_go_on()
    {
        var f = new TweenFixture();
        // Created first, so it throws before the other tween gets its turn in the same update.
        var broken = f.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var fine = f.ValueTo(1f, 1f);
        f.Frames(2);
        Assert.False(broken.IsActive);
        // Two frames give 0.5, so the healthy tween did not lose a frame to the exception.
        Assert.Equal(0.5f, f.Value, 4);
        Assert.Contains(f.Sink.Entries, e => e.Level == LogLevel.Exception && e.Exception?.Message == "setter broke");
        Assert.True(fine.IsActive);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_during_the_update()
    {
        var f = new TweenFixture();
        // Lasts 10 s, so within this test only the kill can end it.
        var victim = f.ValueTo(1f, 10f);
        Tween? replacement = null;
        f.Tweens.DelayedCall(0f, () =>
        {
            victim.Kill();
            replacement = f.Tweens.DelayedCall(0f, () => { });
        });
        f.Frames(1);
        Assert.False(victim.IsActive);
        Assert.NotNull(replacement);
        // Even with no delay, a tween created during an update is not advanced until the next one,
        // so it is still active here.
        Assert.True(replacement.IsActive);
        f.Frames(1);
        Assert.True(replacement.IsComplete);

        // A nested update is refused with an exception. It is thrown inside a callback, so it ends
        // up in the log and does not escape from Frames.
        f.Tweens.DelayedCall(0f, () => f.Tweens.Update(0f, 0f));
        f.Frames(1);
        Assert.Contains(f.Sink.Entries, e => e.Exception?.Message.Contains("inside a tween update") == true);
    }
}
