/*
 * Checks the level state tracker and the time counters, both driven by signals fired on the bus.
 * Tests fire flow signals by hand, without running a real level, and move time only through
 * Engine.Step, so the expected times are exact sums of the steps. The state tests look at the
 * current and previous state and the change event; the clock tests look at which signals start,
 * pause or reset a counter.
 */
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Tests.Level.Support;

namespace Game.Quarkfall.Tests.Level.State;

public sealed class LevelStateTests
{
    private static LevelWorld Started()
    {
        var world = new LevelWorld();
        world.RegisterDefaultAreas();
        world.Start();
        return world;
    }

    [Fact]
    public void The_flow_signals_set_the_state_and_repeats_raise_no_change()
    {
        using var world = Started();
        // The cast is needed to reach LevelStateChanged on the tracker itself.
        var tracker = (LevelStateTracker)world.Resolve<ILevelStateProvider>();
        var changes = new List<string>();
        tracker.LevelStateChanged += (from, to) => changes.Add(from + ">" + to);
        var level = world.Resolve<ILevelProvider>().GetLevelByNumber(1);

        Assert.Equal(LevelState.None, tracker.CurrentState);
        world.Bus.Fire(new PrepareLevel(level));
        world.Bus.Fire(new LevelReadyToStart(level));
        world.Bus.Fire(new LevelStarted());
        world.Bus.Fire(new LevelFailing());
        world.Bus.Fire(new LevelFailed());
        world.Bus.Fire(new PrepareLevel(level));
        world.Bus.Fire(new PrepareLevel(level));
        // The repeated PrepareLevel still moves the current state into PreviousState, though it
        // raises no event.
        Assert.Equal((LevelState.Preparing, LevelState.Preparing), (tracker.PreviousState, tracker.CurrentState));
        // Signals outside the seven leave the state alone; no transition is checked.
        world.Bus.Fire(new LevelEnding());
        world.Bus.Fire(new LevelCompleted());
        world.Bus.Fire(new LevelCompleting());

        // Ten signals give eight changes: the second PrepareLevel repeats the state and
        // LevelEnding does not set one.
        Assert.Equal(
            ["None>Preparing", "Preparing>Prepared", "Prepared>Started", "Started>Failing", "Failing>Failed",
             "Failed>Preparing", "Preparing>Completed", "Completed>Completing"],
            changes);
    }

    [Theory]
    [InlineData(LevelState.Completing, true, false)]
    [InlineData(LevelState.Failing, true, false)]
    [InlineData(LevelState.Completed, false, true)]
    [InlineData(LevelState.Failed, false, true)]
    [InlineData(LevelState.Started, false, false)]
    [InlineData(LevelState.None, false, false)]
    public void Ending_and_ended_states(LevelState state, bool ending, bool ended) =>
        Assert.Equal((ending, ended), (state.IsEnding(), state.IsEnded()));

    [Fact]
    public void The_play_clock_counts_real_time_from_level_start_and_freezes_when_play_stops()
    {
        using var world = Started();
        var clocks = world.Resolve<ITimeCounterController>();
        var play = clocks.GamePlayTimeCounter;
        Assert.NotSame(play, clocks.TotalTimeCounter);

        // This half second comes before LevelStarted, so the play clock must not count it.
        world.Engine.Step(0.5f);
        world.Bus.Fire(new LevelStarted());
        Assert.Equal(0f, play.Time);
        world.Engine.Time.TimeScale = 0; // game time stands still; the play clock measures real time
        world.Engine.Step(0.25f);
        world.Engine.Step(0.25f);
        Assert.Equal(0.5f, play.Time, 4);

        world.Bus.Fire(new LevelEnding());
        world.Engine.Step(1f);
        // An exact comparison works here because 0.25 + 0.25 has no rounding error in a float.
        Assert.Equal((0.5f, true), (play.Time, play.IsPaused));

        // A new start sets the clock back to zero and lets it run: 0.1 follows, not 0.6.
        world.Bus.Fire(new LevelStarted());
        world.Engine.Step(0.1f);
        Assert.Equal(0.1f, play.Time, 4);

        world.Bus.Fire(new ProcessFail());
        world.Engine.Step(1f);
        // Resume carries on from the frozen value, unlike LevelStarted: 0.1 before the fail plus
        // 0.1 after it gives 0.2, and the second between them is left out.
        play.Resume(); // what a successful revive does
        world.Engine.Step(0.1f);
        Assert.Equal(0.2f, play.Time, 4);
    }

    [Fact]
    public void The_total_clock_runs_from_start_up_to_the_first_level_end_and_never_again()
    {
        using var world = Started();
        var total = world.Resolve<ITimeCounterController>().TotalTimeCounter;

        world.Engine.Step(1f);
        world.Bus.Fire(new LevelStarted());
        world.Bus.Fire(new LevelRestarting()); // a restart raises no level end
        world.Engine.Step(1f);
        world.Bus.Fire(new LevelEnded());
        world.Engine.Step(1f);
        world.Bus.Fire(new LevelStarted());
        world.Engine.Step(1f);

        // One second before the level and one after the restart make 2. The steps after LevelEnded
        // add nothing, even though another LevelStarted was fired.
        Assert.Equal((2f, true), (total.Time, total.IsPaused));
    }

    [Fact]
    public void Every_counter_is_its_own_and_runs_from_creation()
    {
        using var world = Started();
        var a = world.Resolve<ITimeCounter>();
        var b = world.Resolve<ITimeCounter>();

        world.Engine.Step(0.3f);
        b.Pause();
        world.Engine.Step(0.3f);

        Assert.NotSame(a, b);
        // Counter a ran for both steps, 0.3 + 0.3, while b was paused after the first. Float sums
        // of 0.3 may be slightly off, hence the comparer.
        Assert.Equal((0.6f, 0.3f), (a.Time, b.Time), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) < 1e-4 && Math.Abs(x.Item2 - y.Item2) < 1e-4;

        /// <summary>
        /// Values that count as equal must share a hash code, and two close floats could hash
        /// differently, so a constant is used.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
