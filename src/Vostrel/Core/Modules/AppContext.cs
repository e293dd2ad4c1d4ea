using System.Reflection;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;

namespace Vostrel.Core.Modules;

/// <summary>
/// The installer of the application container: installs the signal bus, discovers, verifies and
/// installs the modules. A module that fails to install is logged and skipped; verification
/// problems are logged and never stop start-up.
/// </summary>
public sealed class AppContext : Installer
{
    private readonly Func<IEnumerable<Assembly>> assemblies;
    private readonly BuildType build;
    private readonly PlatformType platform;
    private readonly ILog log;

    public AppContext(ILog log, IEnumerable<Assembly>? assemblies = null,
        BuildType build = BuildInfo.CurrentBuildType, PlatformType platform = BuildInfo.CurrentPlatform)
    {
        this.log = log;
        this.assemblies = assemblies is null ? ModuleDiscovery.LoadedAssemblies : () => assemblies;
        this.build = build;
        this.platform = platform;
    }

    /// <summary>The modules found by the last <see cref="InstallBindings"/>, in order.</summary>
    public IReadOnlyList<IModuleInstaller> Modules { get; private set; } = [];

    public override void InstallBindings()
    {
        Container.InstallSignalBus();
        Container.BindInstance(new BuildTarget(build, platform));
        var modules = FindModules();
        VerifyModules(modules);
        InstallModules(modules);
        Modules = modules;
    }

    public List<IModuleInstaller> FindModules()
    {
        var modules = ModuleDiscovery.FindModules(assemblies(), build, platform);
        log.Info("<color=green>Active modules ordered by priority: " + string.Join(", ", modules.Select(m => m.Name)) + "</color>");
        return modules;
    }

    public void VerifyModules(IReadOnlyList<IModuleInstaller> modules)
    {
        var errors = new List<string>();
        foreach (var module in modules)
        {
            // A module checks its authored settings through the application's content, so it is
            // given the container before it verifies (its members are injected at installation).
            if (module.Verifier is Installer { Container: null } installer)
                installer.Container = Container;
            var result = module.Verifier.Verify();
            if (!result.Verified)
                errors.AddRange(result.Errors ?? []);
        }
        if (errors.Count == 0)
            return;
        log.Error("<color=red>Some modules wasn't set up correctly, fix following errors:</color>");
        foreach (var error in errors)
            log.Info("<color=red>" + error + "</color>");
    }

    public void InstallModules(IReadOnlyList<IModuleInstaller> modules)
    {
        Container.Bind<ContextInstallersHolder>().FromInstance(new ContextInstallersHolder(modules));
        foreach (var module in modules)
        {
            try
            {
                var installer = module.ContextInstaller
                    ?? throw new InvalidOperationException("Context installer in " + module.Name + " is null, not installing");
                Container.Inject(installer);
                installer.InstallBindings();
            }
            catch (Exception e)
            {
                log.Error(string.Format("Error installing {0} module. Exception details:\r\n{1}", module.Name, e));
            }
        }
    }
}
