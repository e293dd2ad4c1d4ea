using Vostrel.Core.Modules;

namespace Unscanned.Modules;

/// <summary>A marked module in a library the discovery must skip.</summary>
[AutoInstalledModule]
public sealed class HiddenModule : ModuleInstaller
{
    public override string Name => "Unscanned.Hidden";

    public override void InstallBindings() { }
}
