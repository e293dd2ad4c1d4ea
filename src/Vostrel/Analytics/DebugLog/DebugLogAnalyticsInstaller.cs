/*
 * Binds DebugLogAnalyticsPlatform as one more IAnalyticsPlatform, which is how the hub finds it,
 * and limits the module to debug builds through SupportedBuildType.
 */
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.DebugLog;

/// <summary>The debug-log analytics platform ("Vostrel.Analytics.DebugLog"), in debug builds only.</summary>
[AutoInstalledModule]
public sealed class DebugLogAnalyticsInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Analytics.DebugLog";

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override void InstallBindings() => Container.Bind<IAnalyticsPlatform>().To<DebugLogAnalyticsPlatform>().AsSingle();
}
