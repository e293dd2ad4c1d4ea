/*
 * Checks when a requested save is really made. Saveables ask for a save with Change, and the
 * scheduler acts on it while the engine steps a frame, unless the save context holds a blocker.
 * The container's worker is replaced by one that only collects what it is given, so tests count
 * saves instead of reading files. The context starts blocked by Initial, so a test that expects a
 * save must call Unblock first.
 */
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Scheduling;

public sealed class SaveSchedulerTests : IDisposable
{
    private sealed class CountingWorker : ISaveWorker
    {
        public List<SaveData> Written { get; } = [];

        public void Write(SaveData saveData) => Written.Add(saveData);

        /// <summary>
        /// Nothing is written in the background here, so the worker is idle at any time.
        /// </summary>
        public Task WhenIdle() => Task.CompletedTask;
    }

    private readonly CountingWorker worker = new();
    private readonly SavesModuleFixture fx;

    public SaveSchedulerTests()
    {
        // The swap has to happen in the before hook, since the container starts inside the
        // fixture's constructor. The worker field is set by its initializer, before this body
        // runs.
        fx = new SavesModuleFixture(before: c =>
        {
            c.Unbind<ISaveWorker>();
            c.Bind<ISaveWorker>().FromInstance(worker);
        });
    }

    public void Dispose() => fx.Dispose();

    private ISaveContext Context => fx.Container.Resolve<ISaveContext>();

    /// <summary>
    /// Lifts the one blocker that is present from the start.
    /// </summary>
    private void Unblock() => Context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);

    [Fact]
    public void Saveables_register_themselves_when_the_container_starts()
    {
        Assert.Equal<ISaveable>([fx.Level, fx.Wallet, fx.Ads], fx.Container.Resolve<ISaveablesRegistry>().Saveables);
        Assert.Same(fx.Container.Resolve<ISaveScheduler>(), fx.Level.SaveScheduler);
    }

    [Fact]
    public void Three_requests_in_one_frame_give_one_save_at_its_end()
    {
        Unblock();
        fx.Level.Level = 5;

        fx.Level.Change();
        fx.Wallet.Change();
        fx.Level.Change();
        // Nothing is written at the time of the request; the save waits for the frame to run.
        Assert.Empty(worker.Written);
        fx.Step();
        // Three further frames show that the request was used up and does not repeat.
        fx.Step(3);

        var save = Assert.Single(worker.Written);
        Assert.Equal(5, save.Result!.Get<TestLevelSave>().Level);
    }

    [Fact]
    public void A_request_while_blocked_is_dropped_with_a_warning_and_not_remembered()
    {
        fx.Level.Change();
        fx.Step();
        // Lifting the block afterwards must not bring back the request that was dropped in the
        // blocked frame.
        Unblock();
        fx.Step(3);

        Assert.Empty(worker.Written);
        Assert.Equal(["Save was not performed - Initial"], fx.Sink.Messages(LogLevel.Warning));
        fx.Level.Change();
        fx.Step();
        Assert.Single(worker.Written);
    }

    /// <summary>
    /// Blockers are counted, not just flagged. Two Debug and one Tutorial give the first warning;
    /// enabling each once leaves a single Debug, which gives the second; the last enable clears the
    /// list and the third request is saved.
    /// </summary>
    [Fact]
    public void Each_disable_needs_its_own_enable()
    {
        Unblock();
        Context.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
        Context.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
        Context.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Tutorial);
        fx.Level.Change();
        fx.Step();
        Context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Debug);
        Context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Tutorial);
        fx.Level.Change();
        fx.Step();
        Context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Debug);
        fx.Level.Change();
        fx.Step();

        Assert.Equal(["Save was not performed - Debug,Debug,Tutorial", "Save was not performed - Debug"], fx.Sink.Messages(LogLevel.Warning));
        Assert.Single(worker.Written);
    }

    [Fact]
    public void A_saveable_that_cannot_be_saved_is_logged_and_the_frame_goes_on()
    {
        // A save collects every registered saveable, so the unnamed one makes the save fail
        // although only the level asked for it.
        using var broken = new SavesModuleFixture(before: c => c.BindInterfacesAndSelfTo<UnnamedSaveable>().AsSingle());
        broken.Container.Resolve<ISaveContext>().ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);

        broken.Level.Change();
        // Both steps must return normally: the failure ends up in the log and does not leave the
        // frame.
        broken.Step(2);

        Assert.Contains(broken.Sink.Messages(LogLevel.Exception), m => m.Contains("No save injector found for type"));
    }

    [Fact]
    public void Enabling_a_context_that_is_not_blocking_logs_and_changes_nothing()
    {
        Context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Reloading);

        Assert.Equal(["trying to remove Reloading blocking context when it wasn't blocking!"], fx.Sink.Messages(LogLevel.Error));
        // The unmatched enable must leave the Initial blocker in place.
        Assert.Equal([SaveBlockingContext.Initial], Context.SaveBlockers);
    }
}
