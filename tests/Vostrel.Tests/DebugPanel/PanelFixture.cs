/*
 * Builds a small engine and container in which the debug panel can be opened without the full
 * game. The constructor binds the services, registers the panel template, starts the container and
 * builds the debug root. A test then registers components and options, and calls Open to get a
 * panel that has lived for one frame. Engine, Runtime and Toggles are shared by the container and
 * the test, so options added through the fixture reach the panel.
 */
using Platform;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;
using Vostrel.DebugPanel;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Parameters;
using Vostrel.DebugPanel.Quality;
using Vostrel.DebugPanel.Templates;
using Vostrel.DebugPanel.Views;

namespace Vostrel.Tests.DebugPanel;

/// <summary>An engine with the panel's services bound by hand, a debug root, and debug components registered for the test.</summary>
internal sealed class PanelFixture : IDisposable
{
    public PanelFixture(params string[] tabs)
    {
        // Property initialisers run before this body, so Engine, Runtime and Toggles already exist
        // here.
        Container = new DiContainer(Engine);
        Container.InstallSignalBus();
        Container.BindInstance(Engine);
        Container.BindInstance(new DebugTabSettings { Ids = [.. tabs] });
        Container.Bind<DebugPanelAlphaController>().AsSingle();
        Container.Bind<DebugButtonVisibilityController>().AsSingle();
        Container.Bind<LastTabIndexProvider>().AsSingle();
        Container.Bind<QualityPreference>().AsSingle();
        Container.BindInstance(Runtime);
        Container.BindInstance(Toggles);
        // The two option holders are created by the fixture rather than by the container, so they
        // have to be injected explicitly.
        Container.Inject(Runtime);
        Container.Inject(Toggles);
        Container.Bind<IDebugPanelFactory>().To<DebugPanelFactoryProxy>().AsSingle();
        DebugPanelTemplate.Register(Engine);
        Engine.PollInput(new Platform.Input.ScriptedInputDevice());
        Container.Start();
        Root = DebugPanelRoot.Build(Engine, Container);
    }

    public Engine Engine { get; } = new();

    public DiContainer Container { get; }

    public RuntimeOptions Runtime { get; } = new() { IsEnabled = true };

    public ToggleOptions Toggles { get; } = new() { IsEnabled = true };

    public DebugPanelRoot Root { get; }

    /// <summary>Registers a plain debug component: a row named <paramref name="name"/> on <paramref name="tab"/>.</summary>
    public void Component(string name, string tab, int priority, bool show = true) =>
        DebugKit.RegisterComponent(Engine, name, e =>
        {
            var root = DebugKit.Component(e, name, tab, priority, 60f);
            // The flag is set on the object that the registered builder returns, so it is in place
            // before a panel reads it.
            root.GetComponent<DebugComponent>()!.needToShow = show;
            return root;
        });

    public Vostrel.DebugPanel.Views.DebugPanel Open()
    {
        // Resolving the factory goes through the same binding as the game code would use, here the
        // proxy bound in the constructor.
        var panel = Container.Resolve<IDebugPanelFactory>().Create();
        Engine.Step(1f / 60f);
        return panel;
    }

    public void Dispose() => Engine.Dispose();
}
