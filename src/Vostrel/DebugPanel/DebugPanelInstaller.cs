using Vostrel.Core.Modules;
using Vostrel.DebugPanel.Options;

namespace Vostrel.DebugPanel;

/// <summary>
/// The debug panel module. For now it offers the option registry other modules add their switches
/// to ("Enable saves"); the panel's views arrive with the panel itself.
/// </summary>
[AutoInstalledModule]
public sealed class DebugPanelInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Vostrel.DebugPanel";

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings() => Container.Bind<ToggleOptions>().AsSingle();

    public void Prepare() { }
}
