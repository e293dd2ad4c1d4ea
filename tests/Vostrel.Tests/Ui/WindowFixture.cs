/*
 * Sets up what the window tests share: an engine, a container with the interface bindings, a local
 * root and a builder resolved from that container. The constructor's order matters, since bindings
 * come before the container starts, and the templates and the root come before a test can ask for
 * a window. Tests then move time only through Step and RunPointer.
 */
using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Vostrel.Ui;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Vostrel.Tests.Ui;

/// <summary>
/// An engine (headless unless a backend is given) with the interface module installed in a
/// container, the standard local root, the probe windows' templates and a scripted pointer.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public WindowFixture(IRenderBackend? backend = null, Vector2? screen = null)
    {
        // LogSink and Service have property initialisers, which run before this body, so both can
        // be used here.
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink), Backend = backend });
        Device = new ScriptedInputDevice { ScreenSize = screen ?? new Vector2(1280, 720) };
        Engine.PollInput(Device);
        Container = new DiContainer(Engine);
        Container.Bind<ILog>().FromInstance(Engine.Log);
        Container.BindInstance(Engine);
        Container.BindInstance(Service);
        var installer = new UiInstaller { Container = Container };
        installer.InstallBindings();
        Container.Start();
        // UnmadeWindow is left out, which is what lets tests provoke the missing template error.
        WindowTemplates.Register<ProbeWindow>(Engine, ProbeWindow.Build);
        WindowTemplates.Register<ProbeOptionsWindow>(Engine, ProbeOptionsWindow.Build);
        WindowTemplates.Register<BackdropWindow>(Engine, BackdropWindow.Build);
        WindowTemplates.Register<StaticWindow>(Engine, StaticWindow.Build);
        WindowTemplates.Register<ProbePopUp>(Engine, ProbePopUp.Build);
        WindowTemplates.Register<ProbeFollowingPopUp>(Engine, ProbeFollowingPopUp.Build);
        Root = UiRoot.Build(Engine);
        Builder = Container.Resolve<UiBuilder>();
        Step();
    }

    public MemoryLogSink LogSink { get; } = new();

    public Engine Engine { get; }

    public ScriptedInputDevice Device { get; }

    public DiContainer Container { get; }

    public ProbeService Service { get; } = new();

    public UiRoot Root { get; }

    public UiBuilder Builder { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Device, Frame);
    }

    /// <summary>Runs the scripted pointer frames, then one more step so clicks are delivered.</summary>
    public void RunPointer()
    {
        // Stops after 1000 frames even if the script has not run out, so that a stuck pointer
        // fails an assert instead of hanging the test run.
        for (var guard = 0; Device.PendingFrames > 0 && guard < 1000; guard++)
            Engine.Step(Device, Frame);
        Engine.Step(Device, Frame);
    }

    public void Dispose()
    {
        // The container goes first, because it was built on the engine and holds bindings to it.
        Container.Dispose();
        Engine.Dispose();
    }
}
