/*
 * Exercises command sequences bound to signals: order, cancelling, waiting, value injection,
 * failure and nesting. Make builds an engine, a container with a signal bus and a fresh Journal,
 * lets the test add its bindings, and starts the container before anything is fired. The small
 * commands write to that Journal, so its lines show what ran and in which order, while cancel and
 * error reports are read from the in-memory log sink. The settings test stands apart and builds
 * its own engine, because it needs a content root on disk.
 */
using Platform;
using Platform.Content;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.Async;
using Vostrel.Core.Commands;

namespace Vostrel.Tests.Core;

public sealed class CommandSequenceTests
{
    /// <summary>
    /// Make binds one instance per test and the container injects it into the commands, so all of a
    /// test's commands append to the same list.
    /// </summary>
    public sealed class Journal
    {
        public List<string> Lines { get; } = [];
    }

    public sealed class Go
    {
    }

    public sealed class LevelRecord(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// The signal's values reach a command by type: TakesLevel receives the LevelRecord from the
    /// field and the int from the property. Level may stay null, which stands for an absent value.
    /// </summary>
    public sealed class WithLevel
    {
        public LevelRecord? Level;
        public int Number { get; init; }
    }

    public sealed class Empty
    {
    }

    public sealed class First : Command
    {
        [Inject]
        private readonly Journal journal = null!;

        public override Task Execute()
        {
            journal.Lines.Add("first");
            return Task.CompletedTask;
        }
    }

    public sealed class Second : Command
    {
        [Inject]
        private readonly Journal journal = null!;

        public override Task Execute()
        {
            journal.Lines.Add("second");
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The returned task completes successfully, so it is the call to Cancel, and not a failed
    /// task, that makes the sequence skip the rest.
    /// </summary>
    public sealed class CancelSelf : Command
    {
        public override Task Execute()
        {
            Cancel();
            return Task.CompletedTask;
        }
    }

    public sealed class WaitTwoFrames : Command
    {
        [Inject]
        private readonly Journal journal = null!;

        [Inject]
        private readonly Engine engine = null!;

        /// <summary>
        /// Each await of 0f resumes one frame later, so a run that starts in frame 0 ends in frame
        /// 2. Awaiting a float compiles because an extension awaiter is in scope through the
        /// usings. The frame numbers in the lines let a test tell two overlapping runs apart.
        /// </summary>
        public override async Task Execute()
        {
            journal.Lines.Add($"wait start {engine.Time.FrameCount}");
            await 0f;
            await 0f;
            journal.Lines.Add($"wait end {engine.Time.FrameCount}");
        }
    }

    public sealed class TakesLevel : Command
    {
        [Inject]
        private readonly Journal journal = null!;

        [Inject]
        private readonly LevelRecord level = null!;

        [Inject]
        private readonly int number = 0;

        public override Task Execute()
        {
            journal.Lines.Add($"{level.Name} {number}");
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Hands back a task that has already failed instead of throwing from Execute, so the sequence
    /// has to look at the task to notice the error.
    /// </summary>
    public sealed class Fails : Command
    {
        public override Task Execute() => Task.FromException(new InvalidOperationException("broken"));
    }

    /// <summary>
    /// Unlock comes before Lock on purpose: the test expects that an early unlock leaves nothing to
    /// wait for, even though Lock is the later call.
    /// </summary>
    public sealed class Unlocked : LockableCommand
    {
        [Inject]
        private readonly Journal journal = null!;

        public override void Execute()
        {
            Unlock();
            Lock();
            journal.Lines.Add("lockable");
        }
    }

    /// <summary>
    /// The class name matters here, because the settings file is looked up as OrbitSettings when no
    /// path is given.
    /// </summary>
    public sealed class OrbitSettings : SettingsObject
    {
        public float Period { get; set; }
    }

    /// <summary>
    /// The order matters: the bus is installed and the signals are declared before bind runs, since
    /// the test's bindings refer to them, and Start comes after bind so that those bindings are
    /// part of the started container. The returned sink is the one behind both engine.Log and the
    /// bound ILog.
    /// </summary>
    private static (Engine, DiContainer, SignalBus, Journal, MemoryLogSink) Make(Action<DiContainer> bind)
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var c = new DiContainer(engine);
        var bus = c.InstallSignalBus();
        c.BindInstance(engine);
        c.Bind<ILog>().FromInstance(engine.Log);
        var journal = new Journal();
        c.BindInstance(journal);
        foreach (var t in new[] { typeof(Go), typeof(WithLevel), typeof(Empty) })
            bus.DeclareSignal(t);
        bind(c);
        c.Start();
        return (engine, c, bus, journal, sink);
    }

    /// <summary>
    /// No frame is stepped, so the lines can be present after Fire just because the whole sequence
    /// ran inside that call. First is bound twice and runs twice.
    /// </summary>
    [Fact]
    public void Commands_that_never_wait_run_in_order_inside_the_fire_call_and_an_empty_list_does_nothing()
    {
        var (_, c, bus, journal, _) = Make(c =>
        {
            c.BindSignalToCommand<Go>().To<First>().To<Second>().To<First>();
            // Binding without a To gives the signal an empty command list; firing it must leave
            // the three earlier lines as they are.
            c.BindSignalToCommand<Empty>();
        });
        bus.Fire(new Go());
        Assert.Equal(["first", "second", "first"], journal.Lines);
        bus.Fire(new Empty());
        Assert.Equal(3, journal.Lines.Count);
        // Two signals are bound above, yet a single SignalCommandWrapper is expected among the
        // container's disposables.
        Assert.Single(c.ResolveAll<IDisposable>().OfType<SignalCommandWrapper>());
    }

    /// <summary>
    /// The warning lists the commands that were skipped between two line breaks. After CancelSelf
    /// in the Go sequence that is Second; in the Empty sequence nothing follows, so the two line
    /// breaks meet and the text holds an empty line.
    /// </summary>
    [Fact]
    public void A_command_that_cancels_itself_last_still_warns_with_an_empty_skipped_list()
    {
        var (_, _, bus, journal, log) = Make(c =>
        {
            c.BindSignalToCommand<Go>().To<First>().To<CancelSelf>().To<Second>();
            c.BindSignalToCommand<Empty>().To<CancelSelf>();
        });
        bus.Fire(new Go());
        Assert.Equal(["first"], journal.Lines);
        Assert.Contains("Command: CancelSelf was canceled. Commands:\nSecond\nwere skipped", log.Messages(LogLevel.Warning));
        bus.Fire(new Empty());
        Assert.Contains("Command: CancelSelf was canceled. Commands:\n\nwere skipped", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The first run starts in frame 0 and ends in frame 2, the second starts in frame 1 and ends
    /// in frame 3. Each run goes on to its own First right after its wait, so a "first" stands
    /// between the two end lines.
    /// </summary>
    [Fact]
    public void Two_firings_of_one_signal_run_two_sequences_that_interleave_at_their_waits()
    {
        var (engine, _, bus, journal, _) = Make(c => c.BindSignalToCommand<Go>().To<WaitTwoFrames>().To<First>());
        bus.Fire(new Go());
        engine.Step(0.016f);
        bus.Fire(new Go());
        // Moves on to frame 5, past the end of both runs, so a surplus line would show up as well.
        engine.StepFrames(4);
        Assert.Equal(["wait start 0", "wait start 1", "wait end 2", "first", "wait end 3", "first"], journal.Lines);
    }

    [Fact]
    public void Signal_values_go_to_the_commands_that_take_them_and_an_absent_value_fails_the_sequence()
    {
        var (_, _, bus, journal, log) = Make(c => c.BindSignalToCommand<WithLevel>().To<First>().To<TakesLevel>().To<Second>());
        bus.Fire(new WithLevel { Level = new LevelRecord("L3"), Number = 3 });
        Assert.Equal(["first", "L3 3", "second"], journal.Lines);

        journal.Lines.Clear();
        // Level is left null. First takes no value and stands before TakesLevel, yet the journal
        // stays empty, so the absent value must stop the sequence before any of its commands
        // executes. Fire itself does not throw; the failure is seen in the log.
        bus.Fire(new WithLevel { Number = 1 });
        Assert.Empty(journal.Lines);
        Assert.Contains("Error occurred while processing command for signal: WithLevel. See next log for more details", log.Messages(LogLevel.Error));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("absent"));
    }

    /// <summary>
    /// A failure leaves two entries: an Error line that names the signal and an Exception entry
    /// that carries the original message. Fire returning normally shows that the sender is not
    /// affected.
    /// </summary>
    [Fact]
    public void A_failed_command_task_ends_the_sequence_with_both_logs_and_never_reaches_the_sender()
    {
        var (engine, _, bus, journal, log) = Make(c => c.BindSignalToCommand<Go>().To<Fails>().To<First>());
        bus.Fire(new Go());
        // Gives work queued for the next frame a chance to run, so the empty journal also covers a
        // First that would start late.
        engine.Step(0.016f);
        Assert.Empty(journal.Lines);
        Assert.Contains("Error occurred while processing command for signal: Go. See next log for more details", log.Messages(LogLevel.Error));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken"));
    }

    [Fact]
    public void A_lockable_command_unlocked_before_it_locks_does_not_wait()
    {
        var (_, _, bus, journal, _) = Make(c => c.BindSignalToCommand<Go>().To<Unlocked>().To<First>());
        bus.Fire(new Go());
        // Both lines are there without a step; had the lock held, "first" would still be missing.
        Assert.Equal(["lockable", "first"], journal.Lines);
    }

    /// <summary>
    /// The resource path is relative and has no extension: "Settings/OrbitSettings" stands for
    /// Settings/OrbitSettings.json under the content root. Make is not used because its engine gets
    /// no content root.
    /// </summary>
    [Fact]
    public void Settings_bound_without_a_path_load_from_the_settings_folder_by_class_name()
    {
        var root = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Settings"));
            File.WriteAllText(Path.Combine(root, "Settings", "OrbitSettings.json"), "{\"Period\": 3}");
            var engine = new Engine(new EngineOptions { ContentRoot = root });
            var c = new DiContainer(engine);
            c.BindSettings<OrbitSettings>();
            c.Start();
            var settings = c.Resolve<OrbitSettings>();
            Assert.Equal(3, settings.Period);
            Assert.Equal("Settings/OrbitSettings", settings.ResourcePath);
        }
        finally
        {
            // The recursive flag is needed because the folder still holds the Settings subfolder,
            // and the finally block removes it even when an assertion fails.
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Go runs First, then the wrapper fires Empty, whose own sequence runs First again, and then
    /// Second follows. The nested sequence never waits, so it is finished before the outer one goes
    /// on.
    /// </summary>
    [Fact]
    public void Signal_wrapper_fires_its_signal_which_runs_its_own_sequence()
    {
        var (_, _, bus, journal, _) = Make(c =>
        {
            c.BindSignalToCommand<Go>().To<First>().To<SignalWrapper<Empty>>().To<Second>();
            c.BindSignalToCommand<Empty>().To<First>();
        });
        bus.Fire(new Go());
        Assert.Equal(["first", "first", "second"], journal.Lines);
    }
}
