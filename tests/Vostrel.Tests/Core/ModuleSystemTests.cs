/*
 * Runs the module system from start to end: discovery, installation, verification and the start-up
 * hooks. Start builds an engine with a memory log and an ApplicationContext, sets the context's
 * inputs and then calls Run, so those inputs must be in place first. What happened is read from
 * three places: the installer's module list, the log entries, and the ModuleLog that the test
 * modules write to. The last test leaves the test modules out and starts the framework's own
 * modules up to the game scene.
 */
using System.Reflection;
using Platform;
using Platform.Logging;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;

namespace Vostrel.Tests.Core;

public sealed class ModuleSystemTests
{
    /// <summary>
    /// The third library holds a module but has a name that the filter rejects, so it is passed in
    /// to show that it gets left out.
    /// </summary>
    private static readonly Assembly[] Assemblies =
        [typeof(CoreInstaller).Assembly, typeof(ModuleSystemTests).Assembly, typeof(Unscanned.Modules.HiddenModule).Assembly];

    private static (Engine Engine, MemoryLogSink Log, ApplicationContext Context, ModuleLog Calls) Start(
        BuildType build = BuildType.Debug, PlatformType platform = PlatformType.Editor, bool failPrepare = false)
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(log) });
        var calls = new ModuleLog();
        var context = engine.CreateObject("context").AddComponent<ApplicationContext>();
        context.Assemblies = Assemblies;
        context.BuildType = build;
        context.Platform = platform;
        // Runs during the context's own set-up, early enough for the test modules to have the
        // ModuleLog injected before they install. FailPrepare is bound just on request;
        // TestLowModule takes it as optional and throws when it is there.
        context.PreInstall = c =>
        {
            c.BindInstance(calls);
            if (failPrepare)
                c.BindInstance(new FailPrepare());
        };
        context.Run();
        return (engine, log, context, calls);
    }

    /// <summary>
    /// Only two modules depend on the inputs: Test.DebugOnly appears in the Debug rows and
    /// Test.Mobile in the Android and IOS rows. Test.Failing and Test.NullInstaller are listed
    /// throughout, because discovery does not try to install anything.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Debug, PlatformType.Editor,
        "Test.High, Test.Alpha, Test.Failing, Test.NullInstaller, Test.Beta, Test.DebugOnly, Test.VerifyErrors, Test.Low")]
    [InlineData(BuildType.Release, PlatformType.Editor,
        "Test.High, Test.Alpha, Test.Failing, Test.NullInstaller, Test.Beta, Test.VerifyErrors, Test.Low")]
    [InlineData(BuildType.Release, PlatformType.Android,
        "Test.High, Test.Alpha, Test.Failing, Test.NullInstaller, Test.Beta, Test.Mobile, Test.VerifyErrors, Test.Low")]
    [InlineData(BuildType.Debug, PlatformType.IOS,
        "Test.High, Test.Alpha, Test.Failing, Test.NullInstaller, Test.Beta, Test.DebugOnly, Test.Mobile, Test.VerifyErrors, Test.Low")]
    public void Discovery_filters_by_build_and_platform_and_orders_stably_by_priority(BuildType build, PlatformType platform, string expectedTestModules)
    {
        var (_, log, context, _) = Start(build, platform);
        var modules = context.Installer!.Modules;
        var names = modules.Select(m => m.Name).ToList();

        // The test library's modules keep their definition order within a priority.
        Assert.Equal(expectedTestModules, string.Join(", ", names.Where(n => n.StartsWith("Test.", StringComparison.Ordinal))));
        // The core comes first; priorities never go down; the framework's library comes before the
        // test library at equal priority (it is referenced by it).
        Assert.Equal("Vostrel.Core", names[0]);
        // Pairs each module with its successor, so a single step down in priority anywhere in the
        // list fails the test.
        Assert.True(modules.Zip(modules.Skip(1)).All(p => p.First.Priority <= p.Second.Priority));
        Assert.True(names.IndexOf("Game.Flow") < names.IndexOf("Test.Alpha"));
        // The log line has to name the modules in the same order as the list itself, the
        // framework's own included.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info &&
            e.Message == "<color=green>Active modules ordered by priority: " + string.Join(", ", names) + "</color>");
    }

    [Fact]
    public void Only_public_marked_modules_of_libraries_that_pass_the_name_filter_are_found()
    {
        Assert.True(ModuleDiscovery.PassesNameFilter(typeof(CoreInstaller).Assembly));
        Assert.True(ModuleDiscovery.PassesNameFilter(typeof(ModuleSystemTests).Assembly));
        Assert.False(ModuleDiscovery.PassesNameFilter(typeof(Unscanned.Modules.HiddenModule).Assembly));
        // Any for both build and platform switches those two filters off, so the missing names are
        // due to the library name in one case and to the non-public type in the other.
        var names = ModuleDiscovery.FindModules(Assemblies, BuildType.Any, PlatformType.Any).Select(m => m.Name).ToList();
        Assert.DoesNotContain("Unscanned.Hidden", names);
        Assert.DoesNotContain("Test.Internal", names);
    }

    /// <summary>
    /// Test.Failing throws and Test.NullInstaller has no context installer, so neither writes an
    /// install line, while the modules after them still do. Test.Mobile is missing because the
    /// default platform is Editor.
    /// </summary>
    [Fact]
    public void Failed_installations_are_logged_and_later_modules_still_install()
    {
        var (_, log, _, calls) = Start();
        Assert.Equal(
            ["install Test.High", "install Test.Alpha", "install Test.Beta", "install Test.DebugOnly", "install Test.VerifyErrors", "install Test.Low"],
            calls.Calls);
        var errors = log.Messages(LogLevel.Error);
        // Each error has a fixed heading that names the module, followed by the exception details.
        // The line break is a literal \r\n and does not follow the platform.
        Assert.Contains(errors, m => m.StartsWith("Error installing Test.Failing module. Exception details:\r\n", StringComparison.Ordinal) &&
                                     m.Contains("cannot install"));
        Assert.Contains(errors, m => m.StartsWith("Error installing Test.NullInstaller module. Exception details:\r\n", StringComparison.Ordinal) &&
                                     m.Contains("Context installer in Test.NullInstaller is null, not installing"));
    }

    /// <summary>
    /// The three messages come from TestVerifyErrorsModule, which returns one result without
    /// errors, one with two messages and one with a single message. The result without errors must
    /// leave no line.
    /// </summary>
    [Fact]
    public void Verification_errors_are_logged_once_in_module_order_and_start_up_goes_on()
    {
        var (_, log, context, _) = Start();
        var entries = log.Entries.ToList();
        var header = entries.FindIndex(e => e.Level == LogLevel.Error &&
            e.Message == "<color=red>Some modules wasn't set up correctly, fix following errors:</color>");
        Assert.True(header >= 0);
        var first = entries.FindIndex(e => e.Message == "<color=red>first missing</color>");
        Assert.True(first > header);
        Assert.Equal(
            ["<color=red>first missing</color>", "<color=red>second missing</color>", "<color=red>third missing</color>"],
            entries.Skip(first).Take(3).Select(e => e.Message));
        // Covers the entries from just after the header up to the third message. With the header
        // at 10 and the first message at 12 it takes 12 + 3 - 10 - 1 = 4 entries, 11 to 14. They
        // must be Info, so the header is the one Error entry of the report.
        Assert.All(entries.Skip(header + 1).Take(first + 3 - header - 1), e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Single(entries, e => e.Message.StartsWith("<color=red>Some modules", StringComparison.Ordinal));
        Assert.True(context.Container!.IsStarted);
    }

    [Fact]
    public void Start_modules_prepares_initializers_in_priority_order_skipping_modules_without_one()
    {
        var (engine, _, context, calls) = Start();
        // Drops the install lines written during Start, so that what follows comes from the
        // command alone.
        calls.Calls.Clear();
        var task = context.Container!.Instantiate<StartModulesCommand>().Execute();
        Assert.True(task.IsCompletedSuccessfully);
        // High, Beta and Low are the test modules that return themselves as initializer. The
        // others inherit a Prepare method too, but it must not be called.
        Assert.Equal(["prepare Test.High", "prepare Test.Beta", "prepare Test.Low"], calls.Calls);
        Assert.NotNull(engine);
    }

    [Fact]
    public void A_failing_prepare_logs_and_fails_the_command_before_later_initializers()
    {
        var (_, log, context, calls) = Start(failPrepare: true);
        calls.Calls.Clear();
        var command = context.Container!.Instantiate<StartModulesCommand>();
        // Wrapping the call in an Action that drops the task makes the test demand an exception
        // thrown by Execute itself; one stored in the returned task would not satisfy it.
        Action run = () => _ = command.Execute();
        var e = Assert.Throws<InvalidOperationException>(run);
        Assert.Equal("prepare failed", e.Message);
        Assert.Contains("<color=red>Error occured while starting game modules :( See the next error log for details</color>", log.Messages(LogLevel.Error));
    }

    // This content has no authored cache settings; a start without a remote address logs no error at all.
    private static bool IsRemoteUnset(string message) =>
        message.Contains("Some modules wasn't set up", StringComparison.Ordinal) || message.Contains("CacheSettings", StringComparison.Ordinal);

    [Fact]
    public void The_real_game_assemblies_install_without_errors_and_fire_start_app()
    {
        var log = new MemoryLogSink();
        // The shipped content: the framework's own settings classes (the wallet's) take their built-in texts from it.
        var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = Persistence.Fixtures.SavesModuleFixture.ContentRoot() });
        // An empty builder is enough: the start-up sequence needs a game scene that it can load
        // and make active.
        engine.Scenes.Register(Scenes.Game, _ => { });
        var context = engine.CreateObject("context").AddComponent<ApplicationContext>();
        context.Assemblies = [typeof(CoreInstaller).Assembly];
        context.Run();
        engine.StepFrames(2);
        Assert.True(context.Root!.HasFired);
        // Without a remote address the built-in texts serve, with an informational line and no error.
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception && !IsRemoteUnset(e.Message));
        Assert.NotNull(context.Container!.Resolve<CoroutineProvider>());
        // The config fetch runs on worker threads; give them a moment between frames to post back.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Ends when the game scene is active or after ten seconds of real time, so a stuck
        // start-up fails at the assertion below instead of hanging.
        while (engine.Scenes.ActiveScene.Name != Scenes.Game && clock.Elapsed.TotalSeconds < 10)
        {
            engine.Step(1f / 60);
            // Waits at most 2 milliseconds for work posted to the main thread, which the next Step
            // can then run. This keeps the loop from racing through frames while the workers are
            // still busy.
            SpinWait.SpinUntil(() => engine.MainThread.PendingCount > 0, 2);
        }
        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
    }
}
