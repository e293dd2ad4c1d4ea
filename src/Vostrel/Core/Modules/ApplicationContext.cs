using System.Reflection;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;

namespace Vostrel.Core.Modules;

/// <summary>
/// The application's context object: builds the one application-wide container (engine and log
/// bound, modules discovered and installed through <see cref="AppContext"/>), starts it, and adds the
/// <see cref="AppRoot"/> that fires <see cref="StartApp"/> when it starts. Objects the container
/// creates live under this object and survive scene loads.
/// </summary>
public sealed class ApplicationContext : Component
{
    public IEnumerable<Assembly>? Assemblies { get; set; }

    public BuildType BuildType { get; set; } = BuildInfo.CurrentBuildType;

    public PlatformType Platform { get; set; } = BuildInfo.CurrentPlatform;

    /// <summary>Bindings the host adds before the modules install (command-line settings, test doubles).</summary>
    public Action<DiContainer>? PreInstall { get; set; }

    public DiContainer? Container { get; private set; }

    public AppContext? Installer { get; private set; }

    public AppRoot? Root { get; private set; }

    /// <summary>Builds and starts the container; called once, when the loader scene's objects exist.</summary>
    public DiContainer Run()
    {
        if (Container is not null)
            throw new InvalidOperationException("The application context has already run");
        if (SceneObject.Parent is null && SceneObject.Scene != Engine.Scenes.Persistent)
            Engine.Scenes.DontDestroyOnLoad(SceneObject);
        var container = new DiContainer(Engine) { DefaultParent = Transform };
        container.BindInstance(Engine);
        container.Bind<ILog>().FromInstance(Engine.Log);
        container.BindInstance(new ModuleAssemblies(
            (Assemblies ?? ModuleDiscovery.LoadedAssemblies()).Where(ModuleDiscovery.PassesNameFilter).ToList()));
        PreInstall?.Invoke(container);
        var installer = new AppContext(Engine.Log, Assemblies, BuildType, Platform);
        container.Inject(installer);
        installer.InstallBindings();
        Container = container;
        Installer = installer;
        container.Start();
        Root = container.InstantiateComponent<AppRoot>(SceneObject);
        return container;
    }

    protected override void OnDestroyed() => Container?.Dispose();
}
