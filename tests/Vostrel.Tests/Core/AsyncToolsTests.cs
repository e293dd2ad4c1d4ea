/*
 * Drives the engine's awaiters by stepping an Engine by hand, so a wait's end can be pinned to a
 * frame number instead of to elapsed real time. The tests queue an async body with RunNextFrame or
 * hook an awaiter directly, step the engine, then read what the continuation recorded. The thread
 * that steps the engine acts as its main thread, and several tests swap
 * SynchronizationContext.Current to separate the role of the thread from that of the context. Work
 * on other threads is waited for with a time limit, so a lost continuation fails the test instead
 * of hanging it.
 */
using Platform;
using Vostrel.Core.Async;

namespace Vostrel.Tests.Core;

public sealed class AsyncToolsTests
{
    /// <summary>
    /// Callers discard the returned task, so a failure in here shows up as a missing entry in the
    /// list and not as an exception.
    /// </summary>
    private static async Task Record(Engine engine, float seconds, List<long> frames)
    {
        await seconds;
        frames.Add(engine.Time.FrameCount);
    }

    /// <summary>
    /// The queued job runs in the first step, which is frame 1, and starts waiting there. The list
    /// must still be empty after that step, which rules out an inline resume, and the second step
    /// must add frame 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_or_negative_wait_on_the_main_thread_resumes_exactly_one_frame_later(float seconds)
    {
        var engine = new Engine();
        var frames = new List<long>();
        engine.RunNextFrame(() => _ = Record(engine, seconds, frames));
        engine.Step(0.016f);
        Assert.Empty(frames);
        engine.Step(0.016f);
        Assert.Equal([2L], frames);
    }

    /// <summary>
    /// The wait begins inside the first 0.05 s step. After 0.45 s it cannot have had its half
    /// second; after 0.55 s it has, even when counted from the end of that first step. Scaled time
    /// stays at 0.0 throughout, so a wait measured on it would never end.
    /// </summary>
    [Fact]
    public void A_half_second_real_wait_resumes_with_the_time_scale_at_zero()
    {
        var engine = new Engine();
        engine.Time.TimeScale = 0;
        var frames = new List<long>();
        engine.RunNextFrame(() => _ = Record(engine, 0.5f, frames));
        engine.StepSeconds(0.45f, 0.05f);
        Assert.Empty(frames);
        engine.StepSeconds(0.1f, 0.05f);
        Assert.Single(frames);
        Assert.Equal(0.0, engine.Time.Time);
    }

    /// <summary>
    /// The outer job runs in frame 1 and the inner one in frame 2. The third step shows that the
    /// inner job runs once and is not repeated.
    /// </summary>
    [Fact]
    public void A_job_queued_while_next_frame_jobs_run_waits_for_the_next_frame()
    {
        var engine = new Engine();
        var frames = new List<long>();
        engine.RunNextFrame(() => engine.RunNextFrame(() => frames.Add(engine.Time.FrameCount)));
        engine.StepFrames(3);
        Assert.Equal([2L], frames);
    }

    /// <summary>
    /// The first step runs Body up to the thread pool hop. The worker then records its answer and
    /// posts the rest back to the engine, which raises PendingCount, and the second step runs that
    /// rest in frame 2.
    /// </summary>
    [Fact]
    public void Awaiting_the_thread_pool_leaves_the_main_thread_and_the_main_thread_awaiter_comes_back()
    {
        var engine = new Engine();
        bool? workerWasMain = null, backOnMain = null;
        long frame = -1;
        async Task Body()
        {
            await AsyncTools.ToThreadPool();
            workerWasMain = AsyncTools.IsMainThread(engine);
            await AsyncTools.ToMainThread(engine);
            backOnMain = AsyncTools.IsMainThread(engine);
            frame = engine.Time.FrameCount;
        }
        Task? task = null;
        engine.RunNextFrame(() => task = Body());
        engine.Step(0.016f);
        // The test thread stays blocked here, so the worker can never be the main thread itself.
        Assert.True(SpinWait.SpinUntil(() => engine.MainThread.PendingCount > 0, 5000));
        engine.Step(0.016f);
        Assert.True(task!.IsCompletedSuccessfully);
        Assert.False(workerWasMain);
        Assert.True(backOnMain);
        Assert.Equal(2, frame);
    }

    /// <summary>
    /// A plain SynchronizationContext posts to the thread pool, so a wait that trusted the current
    /// context would resume on a pool thread. The recorded thread id and frame 2 show that the
    /// engine's own queue was used.
    /// </summary>
    [Fact]
    public void The_next_frame_wait_under_another_context_on_the_main_thread_still_resumes_on_the_next_frame()
    {
        var engine = new Engine();
        engine.Step(0.016f);
        var mainThread = Environment.CurrentManagedThreadId;
        (int Thread, long Frame)? resumed = null;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new SynchronizationContext());
        try
        {
            var awaiter = 0f.GetAwaiter();
            Assert.False(awaiter.IsCompleted);
            awaiter.OnCompleted(() => resumed = (Environment.CurrentManagedThreadId, engine.Time.FrameCount));
        }
        finally
        {
            // The context belongs to the thread and outlives the method, so it is put back even
            // when an assertion fails.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        engine.Step(0.016f);

        Assert.Equal((mainThread, 2L), resumed);
    }

    /// <summary>
    /// Both engines are stepped on one thread, so the thread alone cannot tell them apart; the
    /// context installed by WaitNextFrame does. Stepping the first engine must therefore leave the
    /// second one's wait pending.
    /// </summary>
    [Fact]
    public async Task Two_engines_side_by_side_resume_their_own_next_frame_waits_and_a_thread_of_neither_gets_an_error()
    {
        using var first = new Engine();
        using var second = new Engine();
        first.Step(0.016f);
        second.Step(0.016f);
        var resumed = new List<string>();
        WaitNextFrame(first.MainThread, () => resumed.Add("first"));
        WaitNextFrame(second.MainThread, () => resumed.Add("second"));

        first.Step(0.016f);
        Assert.Equal(["first"], resumed);
        second.Step(0.016f);
        Assert.Equal(["first", "second"], resumed);

        // A worker under a context of no engine has no next frame to wait for; it is not sent to whichever engine started last.
        var error = await Task.Factory.StartNew(() =>
        {
            SynchronizationContext.SetSynchronizationContext(new SynchronizationContext());
            // Xunit.Record needs its namespace here because this class has a Record method of its
            // own.
            return Xunit.Record.Exception(() => 0f.GetAwaiter().OnCompleted(() => resumed.Add("worker")));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("none runs on this thread", Assert.IsType<InvalidOperationException>(error).Message);
        // Stepping both engines once more shows that the refused wait left no continuation behind
        // in either queue.
        first.Step(0.016f);
        second.Step(0.016f);
        Assert.Equal(["first", "second"], resumed);
    }

    /// <summary>
    /// Registers a one-frame wait as if called from code running under the given context, then
    /// restores the caller's context.
    /// </summary>
    private static void WaitNextFrame(SynchronizationContext context, Action then)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            0f.GetAwaiter().OnCompleted(then);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// IsCompleted is false where a hop to the pool is still needed and true where the code may
    /// simply carry on. LongRunning gives the second check a thread of its own.
    /// </summary>
    [Fact]
    public async Task The_thread_pool_awaiter_tells_the_main_thread_by_the_thread_not_by_the_context()
    {
        var engine = new Engine();
        // Outside a step the engine's context is not current, yet this is its main thread.
        engine.Step(0.016f);
        Assert.IsNotType<Platform.Threading.MainThreadContext>(SynchronizationContext.Current);
        Assert.False(AsyncTools.ToThreadPool().IsCompleted);

        // A worker that carries the main thread's context is still a worker.
        var onWorker = await Task.Factory.StartNew(() =>
        {
            SynchronizationContext.SetSynchronizationContext(engine.MainThread);
            return AsyncTools.ToThreadPool().IsCompleted;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(onWorker);
    }

    /// <summary>
    /// The load starts in frame 1 and its await resumes in frame 2. Four steps leave room for a
    /// late resume, which the exact frame check would then report.
    /// </summary>
    [Fact]
    public void Scene_operations_can_be_awaited_and_where_am_i_names_the_frame()
    {
        var sink = new Platform.Logging.MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Platform.Logging.Log(sink) });
        engine.Scenes.Register("Game", _ => { });
        var loadedAt = -1L;
        async Task Body()
        {
            await engine.Scenes.LoadAdditive("Game");
            loadedAt = engine.Time.FrameCount;
            AsyncTools.WhereAmI(engine, "loaded");
        }
        engine.RunNextFrame(() => _ = Body());
        engine.StepFrames(4);
        Assert.Equal(2, loadedAt);
        Assert.Contains("loaded: main thread, frame: 2", sink.Messages(Platform.Logging.LogLevel.Info));
    }
}
