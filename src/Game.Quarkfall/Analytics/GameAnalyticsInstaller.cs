using Platform.Signals;
using Vostrel.Core.Modules;

namespace Game.Quarkfall.Analytics;

/// <summary>
/// The game's analytics ("Game.Analytics"): the routers that turn level and frame-time signals into
/// events, subscribed when the container starts, and the <see cref="FPSAnalyzed"/> signal.
/// </summary>
[AutoInstalledModule]
public sealed class GameAnalyticsInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Game.Analytics";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings()
    {
        Container.BindInterfacesTo<GameAnalyticsEventRouter>().AsSingle();
        Container.BindInterfacesTo<PerformanceEventsRouter>().AsSingle();
        Container.DeclareSignal<FPSAnalyzed>();
    }

    public void Prepare()
    {
    }
}
