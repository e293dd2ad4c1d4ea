/*
 * Checks how a tween behaves between its creation and its end, by letting whole frames pass and
 * comparing the value it has written. f.Frames(n) advances n updates of 0.25 s, so a one-second
 * tween covers a quarter of its time per frame, and the expected numbers follow from that. ValueTo
 * moves the fixture's own value linearly, while tweens made through f.Tweens.To go through a
 * getter and a setter and have another default ease. Creating a tween does not move the value;
 * that is left to the updates that follow.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// Going from 2 to 10 in 1 s gives 4 after one frame and 8 after three. Ten more frames run
    /// past the end, yet Written holds four entries (4, 6, 8, 10), because a completed tween leaves
    /// the list and writes no more.
    /// </summary>
    [Fact]
    public void A_tween_starts_at_the_next_update_and_reaches_its_end_exactly()
    {
        var f = new TweenFixture { Value = 2f };
        var tween = f.ValueTo(10f, 1f);
        Assert.Equal(2f, f.Value);
        Assert.False(tween.HasStarted);

        f.Frames(1);
        Assert.Equal(4f, f.Value, 4);
        f.Frames(2);
        Assert.Equal(8f, f.Value, 4);
        f.Frames(10);
        Assert.Equal(10f, f.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(4, f.Written.Count);
        Assert.Equal(0, f.Tweens.Count);
    }

    /// <summary>
    /// Half way, out-quad gives 1 - 0.5 * 0.5 = 0.75. The later SetEase call replaces InQuad, so
    /// custom is 0.5 cubed, 0.125, where InQuad would give 0.25.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad_and_a_custom_curve_replaces_the_ease()
    {
        var f = new TweenFixture();
        var value = 0f;
        f.Tweens.To(() => value, v => value = v, 1f, 1f);
        var custom = 0f;
        f.Tweens.To(() => custom, v => custom = v, 1f, 1f).SetEase(Ease.InQuad).SetEase(t => t * t * t);
        f.Frames(2);
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0.125f, custom, 4);
    }

    /// <summary>
    /// The second frame uses up the 0.5 s delay exactly, so the tween starts with no play time and
    /// still stands at 6. Two frames later it is half way from 6 to 10.
    /// </summary>
    [Fact]
    public void The_delay_is_waited_first_and_the_start_value_is_read_when_it_ends()
    {
        var f = new TweenFixture { Value = 0f };
        var tween = f.ValueTo(10f, 1f).SetDelay(0.5f);
        f.Frames(1);
        f.Value = 6f; // changed during the delay: the tween starts from here
        f.Frames(1);
        Assert.True(tween.HasStarted);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(6f, f.Value, 4);
        f.Frames(2);
        Assert.Equal(8f, f.Value, 4);
    }

    [Fact]
    public void Leftover_delay_time_is_played_in_the_same_frame()
    {
        var f = new TweenFixture();
        f.ValueTo(1f, 1f).SetDelay(0.125f);
        f.Frames(1); // 0.125 of delay, then 0.125 of play
        Assert.Equal(0.125f, f.Value, 4);
    }

    /// <summary>
    /// From writes 1 without waiting for an update or for the delay. In the relative tween,
    /// EndValue turns from a change of 2 into the absolute end 5 + 2 = 7 once it has run.
    /// </summary>
    [Fact]
    public void From_writes_the_start_at_once_and_relative_ends_at_start_plus_change()
    {
        var f = new TweenFixture { Value = 5f };
        f.ValueTo(10f, 1f).From(1f).SetDelay(1f);
        Assert.Equal(1f, f.Value);

        var g = new TweenFixture { Value = 5f };
        var relative = g.ValueTo(2f, 1f).SetRelative();
        g.Frames(4);
        Assert.Equal(7f, g.Value, 4);
        Assert.Equal(7f, relative.EndValue);
    }

    /// <summary>
    /// A loop lasts two frames. A frame that lands on the boundary shows the end of the loop just
    /// played, 1, and not the start of the next. The second Yoyo loop runs backwards and so
    /// completes at 0, while Incremental goes on from 1 to 2. These fractions are exact in binary,
    /// so the lists compare without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Two_loops_play_as_their_type_says(LoopType type, float[] expected)
    {
        var f = new TweenFixture { Value = 0f };
        var tween = f.ValueTo(1f, 0.5f).SetLoops(2, type);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.Frames(1);
            seen.Add(f.Value);
        }
        Assert.Equal(expected, seen);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Endless_back_and_forth_keeps_going_and_counts_loops()
    {
        var f = new TweenFixture { Value = 0f };
        var loops = 0;
        var tween = f.ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnLoopComplete(() => loops++);
        f.Frames(1001); // 250.25 s: position is wrapped internally, so the values stay exact
        Assert.True(tween.IsActive);
        // 250.25 s is 500.5 loops of 0.5 s. Loop 500, counted from zero, is even and runs forward,
        // so its middle is 0.5.
        Assert.Equal(0.5f, f.Value, 4);
        Assert.Equal(500, loops);
    }

    [Fact]
    public void Tweens_created_during_an_update_start_in_the_next_update()
    {
        var f = new TweenFixture();
        var second = 0f;
        Tween? created = null;
        // A zero delay still waits for the next update, so the new tween is born inside that
        // update and must not be played by it.
        f.Tweens.DelayedCall(0f, () => created = f.Tweens.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        f.Frames(1);
        Assert.NotNull(created);
        Assert.False(created.HasStarted);
        Assert.Equal(0f, second);
        f.Frames(1);
        Assert.Equal(0.25f, second, 4);
    }

    [Fact]
    public void Pause_holds_and_play_goes_on_from_there()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f);
        f.Frames(1);
        tween.Pause();
        f.Frames(3);
        // The three paused frames add no time, so the tween goes on from 0.25 s.
        Assert.Equal(0.25f, f.Value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        f.Frames(1);
        Assert.Equal(0.5f, f.Value, 4);
    }

    [Fact]
    public void Rewind_writes_the_start_values_back_and_waits_for_play()
    {
        var f = new TweenFixture { Value = 3f };
        var tween = f.ValueTo(7f, 1f).SetLoops(-1, LoopType.Yoyo).SetDelay(0.25f);
        // One frame of delay and two of play bring the value to 5.
        f.Frames(3);
        // Rewind also pauses, which is why the next two frames leave the value alone until Play is
        // called.
        tween.Rewind();
        Assert.Equal(3f, f.Value);
        f.Frames(2);
        Assert.Equal(3f, f.Value);
        tween.Play();
        f.Frames(2); // the delay again, then a quarter
        Assert.Equal(4f, f.Value, 4);
    }

    [Fact]
    public void Game_time_tweens_hold_at_time_scale_zero_and_real_time_tweens_go_on()
    {
        var f = new TweenFixture();
        var game = 0f;
        var real = 0f;
        f.Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).UseRealTime();
        var called = false;
        f.Tweens.DelayedCall(0.5f, () => called = true).UseRealTime();
        // Update takes the game step first and the real step second. Two real steps of 0.25 s
        // reach the 0.5 s of the delayed call.
        for (var i = 0; i < 2; i++)
            f.Tweens.Update(0f, 0.25f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
        Assert.True(called);
    }

    [Fact]
    public void Vectors_colours_and_rotations_interpolate()
    {
        var f = new TweenFixture();
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var colour = Color.Black;
        var alphaOnly = new Color(0.2f, 0.4f, 0.6f, 0f);
        var rotation = Quaternion.Identity;
        f.Tweens.To(() => v2, v => v2 = v, new Vector2(4, -4), 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => v3, v => v3 = v, new Vector3(3, 5, 1), 1f).SetEase(Ease.Linear);
        // Black is opaque, so alpha falls from 1 to 0 while the other channels rise from 0 to 1;
        // half way they meet at 0.5.
        f.Tweens.To(() => colour, v => colour = v, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        f.Tweens.ToAlpha(() => alphaOnly, v => alphaOnly = v, 1f, 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => rotation, v => rotation = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f).SetEase(Ease.Linear);
        f.Frames(2);
        Assert.Equal(new Vector2(2, -2), v2);
        Assert.Equal(new Vector3(2, 3, 1), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), colour);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), alphaOnly);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 rather than the four components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, rotation)), 4);
    }

    /// <summary>
    /// NaN compares false with every number, so a plain test for "below zero" would let it pass. A
    /// loop count of 0 is refused as well, while -1 means endless.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Bad_durations_and_delays_are_refused(float seconds)
    {
        var f = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, 1f).SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, 1f).SetLoops(0));
    }

    /// <summary>
    /// Elapsed time divided by a duration of 0 gives no usable progress, so the end value has to be
    /// written outright.
    /// </summary>
    [Fact]
    public void A_zero_duration_tween_applies_its_end_at_the_first_update()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(5f, 0f);
        f.Frames(1);
        Assert.Equal(5f, f.Value);
        Assert.True(tween.IsComplete);
    }
}
