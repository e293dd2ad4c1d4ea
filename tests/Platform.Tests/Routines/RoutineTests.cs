/*
 * Checks when routines run, wait, stop and start again, mostly by logging the frame number from
 * inside them. StartRoutine runs a body up to its first yield before it returns, and the engine's
 * steps carry it on from there. Make supplies an engine and a Host to own the routines, while
 * Starter starts one from inside the frame loop. CountedSteps replaces the iterator methods where
 * memory is measured, because each call of such a method creates a new object.
 */
using System.Collections;
using Platform.Routines;
using Platform.Scenes;

namespace Platform.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Needs no code of its own: it only owns routines, which stop when its object is switched off.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>Starts a routine that yields one frame, from its start or its first update.</summary>
    private sealed class Starter : Component
    {
        public bool FromUpdate { get; init; }

        public List<long> Frames { get; } = [];

        protected override void Start()
        {
            if (!FromUpdate)
                StartRoutine(Body());
        }

        protected override void Update()
        {
            // Body logs its first frame before StartRoutine returns, so the count is already 1 at
            // the next update and the routine starts only once.
            if (FromUpdate && Frames.Count == 0)
                StartRoutine(Body());
        }

        /// <summary>
        /// Logs at the start, after a one-frame wait, and after a physics wait followed by another
        /// frame wait. The resume inside the physics step itself is not logged.
        /// </summary>
        private IEnumerator Body()
        {
            Frames.Add(Engine.Time.FrameCount);
            yield return null;
            Frames.Add(Engine.Time.FrameCount);
            yield return Wait.PhysicsStep;
            yield return null;
            Frames.Add(Engine.Time.FrameCount);
        }
    }

    private static (Engine, Host) Make()
    {
        var engine = new Engine();
        return (engine, engine.CreateObject("host").AddComponent<Host>());
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        var (engine, host) = Make();
        var log = new List<long>();
        IEnumerator Body()
        {
            log.Add(engine.Time.FrameCount);
            yield return null;
            log.Add(engine.Time.FrameCount);
            yield return null;
            log.Add(engine.Time.FrameCount);
        }
        var routine = host.StartRoutine(Body());
        // No step has been taken yet, so the entry 0 can only come from the start itself.
        Assert.Equal([0L], log);
        // Frames 1 and 2 resume the body and end it; the third shows that nothing more is run.
        engine.StepFrames(3);
        Assert.Equal([0L, 1L, 2L], log);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_during_a_frame_resumes_in_the_next_frame_never_in_the_same_one(bool fromUpdate)
    {
        var engine = new Engine();
        var starter = new Starter { FromUpdate = fromUpdate };
        // The component is built first and then attached, because FromUpdate can be set only while
        // it is being created.
        engine.CreateObject("starter").AttachComponent(starter);
        // Start and the first update both fall in frame 1. A routine resumed in the frame that
        // started it would log 1 twice.
        engine.StepFrames(4, 0.03f);
        // Frame 3 resumes it after its physics step; the frame wait yielded there ends in frame 4.
        Assert.Equal([1L, 2L, 4L], starter.Frames);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_ignore_it()
    {
        var (engine, host) = Make();
        bool game = false, real = false;
        IEnumerator Game()
        {
            yield return Wait.Seconds(0.5f);
            game = true;
        }
        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            real = true;
        }
        host.StartRoutine(Game());
        host.StartRoutine(Real());
        // Game time now stands still, so the 0.6 s that follow end only the wait in real seconds.
        engine.Time.TimeScale = 0;
        engine.StepSeconds(0.6f, 0.05f);
        Assert.True(real);
        Assert.False(game);
        engine.Time.TimeScale = 1;
        // The paused time has not counted towards the wait, so it needs its full 0.5 s; the extra
        // step leaves room for rounding.
        engine.StepSeconds(0.55f, 0.05f);
        Assert.True(game);
    }

    [Fact]
    public void Nested_routines_conditions_and_physics_waits_resume_where_they_should()
    {
        var (engine, host) = Make();
        var steps = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding another enumerator runs it as part of this routine, which goes on only when
            // the inner one has ended.
            yield return Inner();
            steps.Add("after inner");
            yield return Wait.Until(() => flag);
            steps.Add("flag");
            yield return Wait.PhysicsStep;
            // Inside a physics step DeltaTime reads as the fixed step; after the frame it is the
            // frame's own 0.03 again, as checked at the end.
            steps.Add($"physics {engine.Time.InPhysicsStep}, fixed delta {engine.Time.DeltaTime == Platform.Loop.Clock.FixedStep}");
        }
        host.StartRoutine(Outer());
        engine.StepFrames(3);
        Assert.Equal(["inner", "inner done", "after inner"], steps);
        flag = true;
        // A frame of 0.001 s is enough for the condition to be looked at, while the physics wait
        // after it is left for the longer frame below.
        engine.Step(0.001f);
        Assert.Equal("flag", steps[^1]);
        engine.Step(0.03f);
        Assert.Equal("physics True, fixed delta True", steps[^1]);
        Assert.Equal(0.03f, engine.Time.DeltaTime);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_never_resume()
    {
        var (engine, host) = Make();
        var count = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
        var routine = host.StartRoutine(Forever());
        engine.StepFrames(2);
        host.SceneObject.SetActive(false);
        engine.StepFrames(2);
        // One count comes from the start and two from the frames. The frames after switching off
        // add none, nor do those after switching on again.
        Assert.Equal(3, count);
        Assert.False(routine.IsRunning);
        host.SceneObject.SetActive(true);
        engine.StepFrames(2);
        Assert.Equal(3, count);
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("stopped earlier")]
    [InlineData("stopped this frame")]
    public void A_restarted_routine_is_scheduled_as_a_new_one_and_runs_its_new_steps_once_per_frame(string how)
    {
        var (engine, host) = Make();
        var order = new List<string>();
        IEnumerator Steps(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                order.Add($"{name}{engine.Time.FrameCount}");
                yield return null;
            }
        }
        // With one step the routine ends by itself within the two frames; with 100 it is still
        // running and has to be stopped below.
        var reused = host.StartRoutine(Steps("a", how == "finished" ? 1 : 100));
        host.StartRoutine(Steps("b", 100));
        engine.StepFrames(2);
        if (how != "finished")
            reused.Stop();
        // This frame lets the engine go round once with the routine stopped. In the third case
        // stop and restart come with no frame between them.
        if (how == "stopped earlier")
            engine.StepFrames(1);
        var other = host.StartRoutine(Steps("c", 100));
        // Starting c has already logged an entry, so the log is emptied to hold only what follows
        // the restart.
        order.Clear();

        // Restarted after the others started: it runs its first step now and is resumed after them.
        Assert.Same(reused, host.RestartRoutine(reused, Steps("r", 100)));
        engine.StepFrames(2);

        var frame = engine.Time.FrameCount;
        // In the finished case the restart comes at frame 2, which gives r2, b3, c3, r3, b4, c4,
        // r4. An old place kept in the schedule would put r before b, or run it twice in a frame.
        Assert.Equal([$"r{frame - 2}", $"b{frame - 1}", $"c{frame - 1}", $"r{frame - 1}", $"b{frame}", $"c{frame}", $"r{frame}"], order);
        Assert.True(reused.IsRunning && other.IsRunning);
        // The three are b, c and the restarted routine, which must not be counted a second time
        // for its earlier run.
        Assert.Equal(3, engine.Routines.Count);
    }

    [Fact]
    public void Only_an_ended_routine_of_the_same_component_can_be_restarted_and_an_error_is_forgotten()
    {
        var (engine, host) = Make();
        var other = engine.CreateObject("other").AddComponent<Host>();
        IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var running = host.StartRoutine(Forever());
        Assert.Throws<InvalidOperationException>(() => host.RestartRoutine(running, Forever()));
        running.Stop();
        // The routine has ended by now, so the refusal can only be due to the other component
        // asking.
        Assert.Throws<InvalidOperationException>(() => other.RestartRoutine(running, Forever()));

        var failed = host.StartRoutine(Failing());
        // The exception does not come out of the step; it ends the routine and is kept in its
        // Error.
        engine.StepFrames(1);
        Assert.NotNull(failed.Error);
        host.RestartRoutine(failed, Forever());
        Assert.Null(failed.Error);
        Assert.True(failed.IsRunning);

        host.SceneObject.SetActive(false);
        Assert.False(failed.IsRunning);
        // The routine has ended and belongs to this host, but a host whose object is switched off
        // cannot restart it.
        Assert.Throws<InvalidOperationException>(() => host.RestartRoutine(failed, Forever()));
    }

    [Fact]
    public void Restarting_a_routine_allocates_nothing_once_its_steps_are_kept()
    {
        var (engine, host) = Make();
        var steps = new CountedSteps();
        var routine = host.StartRoutine(steps.Begin(2));
        engine.StepFrames(4);
        // One start and one restart run before the measurement, so what they set up for later use
        // is not counted.
        host.RestartRoutine(routine, steps.Begin(2));
        engine.StepFrames(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            host.RestartRoutine(routine, steps.Begin(2));
            // The first step runs at the restart, the second in the next frame, and the frame
            // after that ends the routine. It must have ended before the loop comes round, or the
            // restart would throw.
            engine.StepFrames(3);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One start, one restart before measuring and 50 in the loop make 52 runs of two steps
        // each, 104 in all.
        Assert.Equal(52 * 2, steps.Total);
    }

    /// <summary>Steps written by hand, so one object serves every start.</summary>
    private sealed class CountedSteps : IEnumerator
    {
        /// <summary>
        /// How many more times MoveNext will return true in the current run.
        /// </summary>
        private int left;

        public int Total { get; private set; }

        /// <summary>
        /// Null stands for a wait of one frame, just as yield return null does.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// Sets the same object up for another run and returns it, so that a start needs no new
        /// enumerator. Total is not reset and adds up over all runs.
        /// </summary>
        public CountedSteps Begin(int frames)
        {
            left = frames;
            return this;
        }

        public bool MoveNext()
        {
            // At zero the run is over, and further calls keep returning false without touching
            // Total.
            if (left == 0)
                return false;
            left--;
            Total++;
            return true;
        }

        public void Reset()
        {
        }
    }
}
