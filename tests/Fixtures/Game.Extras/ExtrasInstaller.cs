using Vostrel.Core.Modules;

namespace Game.Extras;

/// <summary>
/// A marked module in a loaded library the program never names. It is for iOS only, so desktop
/// start-ups that happen to run after the library was loaded never install it.
/// </summary>
[AutoInstalledModule]
public sealed class ExtrasInstaller : ModuleInstaller
{
    public const string ModuleName = "Game.Extras";

    public override string Name => ModuleName;

    public override PlatformType SupportedPlatformType => PlatformType.IOS;

    public override void InstallBindings() { }
}
