using Vostrel.Core.Modules;
using Vostrel.Tools.Application;

namespace Vostrel.Analytics;

/// <summary>
/// The analytics hub's module ("Vostrel.Analytics"). The platforms come with their own modules and
/// reach the hub as every <see cref="IAnalyticsPlatform"/> bound in the container.
/// </summary>
[AutoInstalledModule]
public sealed class AnalyticsInstaller : ModuleInstaller
{
    public const string ModuleName = "Vostrel.Analytics";

    public override string Name => ModuleName;

    public override Priority Priority => Priority.High;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<Analytics>().AsSingle();
        if (!Container.HasBinding<TestLabDetector>())
            Container.Bind<TestLabDetector>().AsSingle();
    }
}
