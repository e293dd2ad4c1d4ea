/*
 * Checks sequences, which place tweens, waits and callbacks on one timeline and play them as a
 * single tween. Tweens are created through the manager first and then handed to a sequence, which
 * controls them from then on. The helpers animate the two values of a Probe linearly, and
 * TweenFixture advances 0.25 s a frame by default, so each expected number can be worked out from
 * the timeline.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// Two independent values let a test see tweens that run at the same time apart from each
    /// other.
    /// </summary>
    private sealed class Probe
    {
        public float A { get; set; }

        public float B { get; set; }
    }

    /// <summary>
    /// The getter reads the live value, so the start is whatever A holds when the tween begins and
    /// not when it is created.
    /// </summary>
    private static ValueTween<float> TweenA(TweenManager tweens, Probe p, float end, float duration) =>
        tweens.To(() => p.A, v => p.A = v, end, duration).SetEase(Ease.Linear);

    private static ValueTween<float> TweenB(TweenManager tweens, Probe p, float end, float duration) =>
        tweens.To(() => p.B, v => p.B = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_chain_and_read_their_start_when_reached()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f.Tweens, p, 4f, 1f))
            .Append(TweenA(f.Tweens, p, 0f, 1f));
        Assert.Equal(2f, sequence.Duration);
        // The two children no longer count as tweens of the manager, only the sequence does.
        Assert.Equal(1, f.Tweens.Count);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            f.Frames(1);
            seen.Add(p.A);
        }
        // The second tween runs from 4 down to 0. Had it read its start when created, it would
        // have run from 0 to 0.
        Assert.Equal([1f, 2f, 3f, 4f, 3f, 2f, 1f, 0f], seen);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Join_insert_intervals_and_callbacks_land_at_their_times()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var calls = new List<string>();
        // Before the last call, A and B fill 0 to 0.5, the wait ends at 1 where the callback sits,
        // and the inserted tween fills 1.25 to 1.5. Prepending 0.25 shifts all of it, so the end
        // is 1.75.
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f.Tweens, p, 1f, 0.5f))
            .Join(TweenB(f.Tweens, p, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"at 1: A={p.A}"))
            .Insert(1.25f, TweenB(f.Tweens, p, 3f, 0.25f).OnComplete(() => calls.Add("B done")))
            .PrependInterval(0.25f);
        Assert.Equal(1.75f, sequence.Duration);

        f.Frames(1); // 0.25: prepended wait
        Assert.Equal((0f, 0f), (p.A, p.B));
        f.Frames(1); // 0.5: A and B halfway together
        Assert.Equal((0.5f, 0.5f), (p.A, p.B));
        f.Frames(3); // 1.25: the callback at 1.25 (1 + 0.25 prepended) ran
        Assert.Equal(["at 1: A=1"], calls);
        f.Frames(2);
        Assert.Equal(3f, p.B);
        Assert.Equal(["at 1: A=1", "B done"], calls);
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// One pass takes two frames, through 1 to 2. Restart then plays 0 to 2 again, while Yoyo runs
    /// back through 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 1f, 2f, 1f, 2f })]
    [InlineData(LoopType.Yoyo, new[] { 1f, 2f, 1f, 0f })]
    public void Loops_replay_the_timeline(LoopType type, float[] expected)
    {
        var f = new TweenFixture();
        var p = new Probe();
        var callbacks = 0;
        f.Tweens.Sequence()
            .Append(TweenA(f.Tweens, p, 1f, 0.25f))
            .Append(TweenA(f.Tweens, p, 2f, 0.25f))
            .AppendCallback(() => callbacks++)
            .SetLoops(2, type);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.Frames(1);
            seen.Add(p.A);
        }
        Assert.Equal(expected, seen);
        // The callback sits at the very end of the timeline. Restart reaches it in both loops, but
        // Yoyo turns round there and does not call it again on the way back.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks);
    }

    [Fact]
    public void Killing_with_completion_plays_everything_to_its_end_and_children_die_with_the_sequence()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var calls = new List<string>();
        var first = TweenA(f.Tweens, p, 1f, 1f).OnComplete(() => calls.Add("first")).OnKill(() => calls.Add("first killed"));
        var sequence = f.Tweens.Sequence()
            .Append(first)
            .Append(TweenB(f.Tweens, p, 2f, 1f))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("sequence"));
        var childTask = first.ToTask();
        // Only 0.25 s of 2 s has passed, so the first child is under way and the second has not
        // started.
        f.Frames(1);
        sequence.Kill(complete: true);
        Assert.Equal((1f, 2f), (p.A, p.B));
        // Completion plays the remaining steps in timeline order, then the sequence reports its
        // own completion, and only after that is the child killed.
        Assert.Equal(["first", "callback", "sequence", "first killed"], calls);
        Assert.True(childTask.IsCompleted);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_controlled_only_by_the_sequence()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var child = TweenA(f.Tweens, p, 1f, 1f).SetTarget(p);
        var sequence = f.Tweens.Sequence().Append(child);
        // Once appended, the child's own handle refuses control calls, as they would disturb the
        // timeline.
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        // Refused children: one that already belongs to a sequence, the sequence itself, an
        // endless tween that would leave the timeline without an end, and a tween from another
        // manager.
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(child));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.Append(TweenB(f.Tweens, p, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(new TweenFixture().ValueTo(1f, 1f)));
        Assert.Equal(0, f.Tweens.Kill(p)); // matched by the sequence's own target only
        f.Frames(1);
        // After the first frame the timeline is fixed and can no longer be extended.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        // One frame gives exactly a quarter of the way, so the refused calls above left the
        // sequence as it was.
        Assert.Equal(0.25f, p.A, 4);
        sequence.Kill();
        Assert.False(child.IsActive);
        child.Kill(); // dead with its sequence: ignored, no longer refused
    }

    [Fact]
    public void Rewinding_a_sequence_restores_the_first_start_values()
    {
        var f = new TweenFixture();
        var p = new Probe { A = 5f };
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f.Tweens, p, 1f, 0.5f))
            .Append(TweenA(f.Tweens, p, 9f, 0.5f));
        f.Frames(3);
        // At 0.75 s the first tween has taken A from 5 to 1, and the second is halfway from 1 to
        // 9, which is 5.
        Assert.Equal(5f, p.A, 4);
        sequence.Rewind();
        Assert.Equal(5f, p.A);
        sequence.Play();
        // Four frames are the full second, so both tweens play again from the beginning.
        f.Frames(4);
        Assert.Equal(9f, p.A);
    }

    [Fact]
    public void A_child_of_a_destroyed_target_is_skipped_while_the_rest_plays()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var gone = new FakeTarget();
        f.Tweens.Sequence()
            .Append(TweenA(f.Tweens, p, 1f, 1f).SetTarget(gone))
            .Join(TweenB(f.Tweens, p, 1f, 1f));
        f.Frames(1);
        gone.IsDestroyed = true;
        f.Frames(1);
        // A keeps the value of the only frame before its target was destroyed, while B goes on to
        // its second quarter.
        Assert.Equal(0.25f, p.A, 4);
        Assert.Equal(0.5f, p.B, 4);
    }
}
