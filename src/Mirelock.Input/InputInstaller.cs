using Vostrel.Core.Modules;

namespace Mirelock.Input;

/// <summary>
/// The input module: binds the pointer gestures (<see cref="InputProvider"/> under its interfaces,
/// created and initialised when the container starts, so input is live from start-up).
/// </summary>
[AutoInstalledModule]
public sealed class InputInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Mirelock.Input";

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings() => Container.BindInterfacesTo<InputProvider>().AsSingle().NonLazy();

    public void Prepare() { }
}
