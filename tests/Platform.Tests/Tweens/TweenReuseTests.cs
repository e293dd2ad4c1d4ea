/*
 * Checks that a tween marked reusable can be started again after it ended, by hand through Replay
 * or by way of a TweenPool. The usual path is Take, ChangeEndValue, then Replay; Take is given the
 * tween shown last so that it hands out a different one. Ended tweens stay out of the running list
 * until Replay puts them back. Frames last 0.25 s here, and the cases depend on whether a tween
 * has ended by the time it is taken or replayed.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenReuseTests
{
    /// <summary>
    /// A replayed tween plays exactly as a tween made anew at the same moment: same frames, same
    /// values, start read again, callbacks again, a fresh task; a relative tween counts from its new start.
    /// </summary>
    [Theory]
    [InlineData(false, "completed")]
    [InlineData(true, "completed")]
    [InlineData(false, "killed")]
    [InlineData(false, "killed in the same frame")]
    public void A_replayed_tween_plays_as_a_new_one_made_at_the_same_moment(bool relative, string ended)
    {
        var f = new TweenFixture();
        var completions = 0;
        var reused = f.ValueTo(2f, 1f).SetDelay(0.25f).SetReusable().OnComplete(() => completions++);
        if (relative)
            reused.SetRelative();
        var firstTask = reused.ToTask();
        // Delay and play take 1.25 s, or five frames, so six complete the tween. The other branch
        // kills it after 0.5 s with the value at 0.5, and "killed in the same frame" lets no
        // update pass between Kill and Replay.
        if (ended == "completed")
            f.Frames(6);
        else
        {
            f.Frames(2);
            reused.Kill();
            if (ended == "killed")
                f.Frames(1);
        }
        Assert.False(reused.IsActive);
        Assert.True(firstTask.IsCompleted);
        var diedAt = f.Value;

        // Another value that a fresh tween and the replayed one both move from.
        var twin = 0f;
        var fresh = f.Tweens.To(() => twin, v => twin = v, 2f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        if (relative)
            fresh.SetRelative();
        // Setting twin after the tween was made still works, because the start is read when the
        // delay ends. Both tweens therefore leave from diedAt.
        twin = diedAt;
        // The end is changed before Replay because a running tween refuses the change. For a
        // relative tween the 2 is again a change: having completed at 2, it now ends at 4.
        reused.ChangeEndValue(2f).Replay();
        var task = reused.ToTask();
        Assert.True(reused.IsActive && !reused.HasStarted && !reused.IsComplete);
        Assert.False(task.IsCompleted);

        var replayed = new List<float>();
        var made = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            f.Frames(1);
            replayed.Add(f.Value);
            made.Add(twin);
        }

        Assert.Equal(made, replayed);
        Assert.Equal(relative ? diedAt + 2f : 2f, f.Value, 4);
        Assert.True(reused.IsComplete && task.IsCompleted);
        // Kill completes the task but does not call OnComplete, so the killed cases count the
        // replay alone.
        Assert.Equal(ended == "completed" ? 2 : 1, completions);
    }

    [Fact]
    public void Only_a_dead_reusable_tween_outside_sequences_can_be_replayed()
    {
        var f = new TweenFixture();
        var plain = f.ValueTo(1f, 0.5f);
        plain.Kill();
        Assert.Throws<InvalidOperationException>(plain.Replay);

        var reusable = f.ValueTo(1f, 0.5f).SetReusable();
        Assert.Throws<InvalidOperationException>(reusable.Replay);
        f.Frames(1);
        // One frame into its 0.5 s the tween is still running, so its end cannot be changed.
        Assert.Throws<InvalidOperationException>(() => reusable.ChangeEndValue(3f));
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(f.ValueTo(1f, 0.5f).SetReusable()));
        Assert.Throws<InvalidOperationException>(() => f.Tweens.Sequence().SetReusable());
    }

    [Fact]
    public void A_pool_hands_out_ended_tweens_other_than_the_one_shown_and_makes_one_only_when_all_run()
    {
        var f = new TweenFixture();
        var pool = new TweenPool<ValueTween<float>>(() => f.ValueTo(0f, 1f));
        pool.Prepare(2);
        Assert.Equal(0, f.Tweens.Count);

        var first = pool.Take();
        first.ChangeEndValue(1f).Replay();
        var second = pool.Take(first);
        Assert.NotSame(first, second);
        second.ChangeEndValue(2f).Replay();
        // Both prepared tweens are running now, so the pool has to make a third. After the eight
        // frames below, 2 s, the three have ended and Take finds one without growing the pool.
        var third = pool.Take(second);
        Assert.Equal(3, pool.Count);
        third.ChangeEndValue(3f).Replay();
        Assert.Equal(3, f.Tweens.Count);

        f.Frames(8);
        Assert.Equal(0, f.Tweens.Count);
        var again = pool.Take(third);
        Assert.NotSame(third, again);
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void Replaying_pooled_tweens_allocates_nothing()
    {
        var f = new TweenFixture();
        var values = new float[32];
        var pools = new TweenPool<ValueTween<float>>[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one variable for its whole run, so without this copy the lambdas
            // would read index 32, past the end of the array.
            var index = i;
            Func<float> read = () => values[index];
            Action<float> write = v => values[index] = v;
            pools[i] = new TweenPool<ValueTween<float>>(() => f.Tweens.To(read, write, 0f, 0.5f));
            // Two per slot are enough: a round runs 0.75 s and a tween 0.5 s, so the one not shown
            // has ended whenever Take is called.
            pools[i].Prepare(2);
        }
        f.Tweens.Reserve(values.Length * 2);
        var shown = new ValueTween<float>?[values.Length];
        void ReplayAll(float end)
        {
            for (var i = 0; i < values.Length; i++)
            {
                shown[i] = pools[i].Take(shown[i]);
                shown[i]!.ChangeEndValue(end, 0.5f).SetEase(Ease.OutBack).Replay();
            }
        }
        // This round runs before the count starts, so that one-time allocations are not measured.
        ReplayAll(1f);
        f.Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            ReplayAll(round);
            f.Frames(3);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(values, v => Assert.Equal(19f, v, 4));
        Assert.All(pools, p => Assert.Equal(2, p.Count));
    }
}
