/*
 * Checks the engine's per-step hooks and its main thread dispatcher when things go wrong: a
 * subscriber that throws, one that removes itself during the call, and a send after the loop has
 * stopped. The hook tests subscribe small delegates, step the engine and look at which calls and
 * log entries came out. Subscribe and Unsubscribe turn a hook's name into the matching event, so
 * one theory covers them all.
 */
using Platform.Logging;

namespace Platform.Tests.Loop;

public sealed class EngineHookTests
{
    [Theory]
    [InlineData("Ticked")]
    [InlineData("LateTicked")]
    [InlineData("PhysicsTicked")]
    [InlineData("TweensTicked")]
    public void A_subscriber_that_throws_is_logged_by_name_and_the_later_ones_still_run(string hook)
    {
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var calls = new List<string>();
        // A local function rather than a lambda, because the test looks for its name in the logged
        // message.
        void Failing() => throw new InvalidOperationException("boom");
        // Held in a variable because unsubscribing needs the very delegate that was subscribed.
        Action later = () => calls.Add("later");
        Subscribe(engine, hook, () => calls.Add("first"));
        Subscribe(engine, hook, Failing);
        Subscribe(engine, hook, later);

        engine.Step(0.02f);
        Unsubscribe(engine, hook, later);
        engine.Step(0.02f);

        // The first step adds "first" and "later"; the second, with the last subscriber gone, adds
        // only "first". The failing subscriber stays on and runs in both steps, hence two log
        // entries.
        Assert.Equal(["first", "later", "first"], calls);
        var failures = sink.Messages(LogLevel.Exception).ToList();
        Assert.Equal(2, failures.Count);
        Assert.All(failures, m => Assert.StartsWith($"A subscriber of {hook} (", m));
        Assert.All(failures, m => Assert.Contains(nameof(Failing), m));
    }

    [Fact]
    public void A_subscriber_may_leave_its_hook_while_the_hook_runs()
    {
        using var engine = new Engine();
        var calls = 0;
        // Declared before it is assigned, since the lambda has to refer to itself to unsubscribe.
        Action? once = null;
        once = () =>
        {
            calls++;
            engine.Ticked -= once;
        };
        engine.Ticked += once;

        // Three steps but a single call: leaving during the first step takes effect for the later
        // ones.
        engine.StepFrames(3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task Sending_to_the_main_thread_after_the_loop_stopped_fails_instead_of_waiting_forever()
    {
        var engine = new Engine();
        // The loop runs on a thread of its own, so no worker below can be mistaken for the main thread.
        var loop = new Thread(() => engine.Step(0.016f));
        loop.Start();
        // Joining makes sure the step is over before anything is sent. This and the other ten
        // second limits turn a hang into a failed test.
        Assert.True(loop.Join(TimeSpan.FromSeconds(10)));
        var waiting = Task.Run(() => engine.MainThread.Send(_ => { }, null), TestContext.Current.CancellationToken);
        // The worker waits for a step that never comes; stopping the loop releases it.
        await Task.Delay(50, TestContext.Current.CancellationToken);
        // Disposing the engine is what must wake the blocked sender, with an exception rather than
        // a silent return.
        engine.Dispose();

        var released = await Assert.ThrowsAsync<InvalidOperationException>(() => waiting.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        Assert.Contains("main loop has stopped", released.Message);
        // A send begun after the engine was disposed has to fail in the same way instead of
        // starting to wait.
        var later = await Assert.ThrowsAsync<InvalidOperationException>(
            () => Task.Run(() => engine.MainThread.Send(_ => { }, null), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        Assert.Contains("main loop has stopped", later.Message);
    }

    private static void Subscribe(Engine engine, string hook, Action action)
    {
        switch (hook)
        {
            case "Ticked": engine.Ticked += action; break;
            case "LateTicked": engine.LateTicked += action; break;
            case "PhysicsTicked": engine.PhysicsTicked += action; break;
            // TweensTicked passes two floats, so the plain action goes through Wrap. Any name not
            // matched above lands here too, so a new hook needs its own case in both switches.
            default: engine.TweensTicked += Wrap(action); break;
        }
    }

    private static void Unsubscribe(Engine engine, string hook, Action action)
    {
        switch (hook)
        {
            case "Ticked": engine.Ticked -= action; break;
            case "LateTicked": engine.LateTicked -= action; break;
            case "PhysicsTicked": engine.PhysicsTicked -= action; break;
            default: engine.TweensTicked -= Wrap(action); break;
        }
    }

    // One wrapper per action, so unsubscribing finds the delegate that was subscribed.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Action, Action<float, float>> Wrappers = new();

    /// <summary>
    /// The table finds keys by reference, so the same Action gets the same wrapper back. A new
    /// lambda on each call would not equal the subscribed one, and the removal would do nothing.
    /// </summary>
    private static Action<float, float> Wrap(Action action) => Wrappers.GetValue(action, a => (_, _) => a());
}
