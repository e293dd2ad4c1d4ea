using Platform.Signals;

namespace Vostrel.Core.Modules;

/// <summary>The core module: the routine host and the start signal.</summary>
[AutoInstalledModule]
public sealed class CoreInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Core";

    public override Priority Priority => Priority.Highest;

    public override void InstallBindings()
    {
        Container.Bind<CoroutineProvider>().FromNewComponentOnNewSceneObject(nameof(CoroutineProvider)).AsSingle();
        Container.DeclareSignal<StartApp>();
    }
}
