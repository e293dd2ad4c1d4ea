/*
 * Checks the commands that open and close windows by class, running them on a real engine and
 * container instead of mocks. xUnit builds a new instance per test, so the constructor gives each
 * test its own engine, log and container, and Dispose ends the engine. The constructor leaves out
 * the interface root, so a test must call UiRoot.Build before a window can open.
 */
using Game.Quarkfall.Level.Flow;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.Commands;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Tests.Level.Flow;

public sealed class WindowCommandsTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;

    public WindowCommandsTests()
    {
        engine = new Engine(new EngineOptions { ContentRoot = BoardFixture.ContentRoot, Log = new Log(log) });
        container = new DiContainer(engine);
        container.BindInstance(engine);
        container.InstallSignalBus();
        container.Bind<ILog>().FromInstance(engine.Log);
        // Single, so the builder a test resolves is the one whose CurrentWindows the commands
        // change.
        container.Bind<UiBuilder>().FromMethod(_ => new UiBuilder(container)).AsSingle();
        container.DeclareSignal<Ping>();
        // The order matters: the window without a template fails first, and the one after it could
        // open, so an open window would show that the list went on.
        container.BindSignalToCommand<Ping>().To<WindowCreationWrapper<UnauthoredWindow>>().To<WindowCreationWrapper<LevelCompletedWindow>>();
        container.Start();
        LevelWindowTemplates.Register(engine);
    }

    /// <summary>A window class that has no template.</summary>
    public sealed class UnauthoredWindow : Window;

    public sealed class Ping;

    [Fact]
    public void Opening_a_window_without_an_interface_root_or_without_a_template_fails_its_sequence_with_the_exact_reason()
    {
        // Runs before UiRoot.Build, because the missing root can be seen only until then.
        var noRoot = Assert.Throws<InvalidOperationException>(() => Run<WindowCreationWrapper<LevelCompletedWindow>>());
        Assert.Equal("Can not find UiRoot of type Local", noRoot.Message);

        UiRoot.Build(engine);
        var noTemplate = Assert.Throws<WindowNotFoundException>(() => Run<WindowCreationWrapper<UnauthoredWindow>>());
        Assert.Equal("Can't find window prefab for: UnauthoredWindow", noTemplate.Message);

        // Bound to a signal, the failure ends the list with the sequencer's two logs and the commands after it never run.
        container.Resolve<SignalBus>().Fire(new Ping());
        Assert.Contains(log.Entries, e => e.Message == "Error occurred while processing command for signal: Ping. See next log for more details");
        Assert.Empty(container.Resolve<UiBuilder>().CurrentWindows);
    }

    [Fact]
    public void A_window_already_open_is_not_opened_again_and_closing_by_class_takes_the_first_one()
    {
        UiRoot.Build(engine);
        Run<WindowCreationWrapper<LevelCompletedWindow>>();
        Run<WindowCreationWrapper<LevelCompletedWindow>>();
        var builder = container.Resolve<UiBuilder>();
        Assert.Single(builder.CurrentWindows);

        Run<CloseWindowCommand<LevelCompletedWindow>>();
        Assert.Empty(builder.CurrentWindows);
        // Nothing is open by now, so this passes simply by not throwing.
        Run<CloseWindowCommand<LevelCompletedWindow>>();
    }

    /// <summary>
    /// GetResult rethrows the command's own exception, not an AggregateException, which lets
    /// Assert.Throws match the exact type.
    /// </summary>
    private void Run<T>() where T : Command => container.Instantiate<T>().Execute().GetAwaiter().GetResult();

    public void Dispose() => engine.Dispose();
}
