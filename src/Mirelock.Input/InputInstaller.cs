using Mirelock.Input.HotKeys;
using Mirelock.Input.VirtualJoystick;
using Vostrel.Core.Modules;

namespace Mirelock.Input;

/// <summary>
/// The input module. Binds, each as a single instance created when the container starts: the
/// pointer gestures (<see cref="InputProvider"/> under its interfaces, so input is live from
/// start-up), the debug shortcuts (<see cref="HotKeyDebug"/> under its interfaces) and the virtual
/// joystick (<see cref="Joystick"/> under its interfaces and itself).
/// </summary>
[AutoInstalledModule]
public sealed class InputInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Mirelock.Input";

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings()
    {
        Container.BindInterfacesTo<InputProvider>().AsSingle().NonLazy();
        Container.BindInterfacesTo<HotKeyDebug>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<Joystick>().AsSingle().NonLazy();
    }

    public void Prepare() { }
}
