using System.Collections;
using Platform.Routines;
using Platform.Scenes;

namespace Platform.Tests.Routines;

public sealed class RoutineTests
{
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
            if (FromUpdate && Frames.Count == 0)
                StartRoutine(Body());
        }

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
        Assert.Equal([0L], log);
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
        engine.CreateObject("starter").AttachComponent(starter);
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
        engine.Time.TimeScale = 0;
        engine.StepSeconds(0.6f, 0.05f);
        Assert.True(real);
        Assert.False(game);
        engine.Time.TimeScale = 1;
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
            yield return Inner();
            steps.Add("after inner");
            yield return Wait.Until(() => flag);
            steps.Add("flag");
            yield return Wait.PhysicsStep;
            steps.Add($"physics {engine.Time.InPhysicsStep}, fixed delta {engine.Time.DeltaTime == Platform.Loop.Clock.FixedStep}");
        }
        host.StartRoutine(Outer());
        engine.StepFrames(3);
        Assert.Equal(["inner", "inner done", "after inner"], steps);
        flag = true;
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
        Assert.Equal(3, count);
        Assert.False(routine.IsRunning);
        host.SceneObject.SetActive(true);
        engine.StepFrames(2);
        Assert.Equal(3, count);
    }
}
