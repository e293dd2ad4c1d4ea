using Platform.Signals;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;

namespace Vostrel.Boot;

/// <summary>
/// The scene flow module: the splash, the game-started awaiter and the start-up sequence. It sits
/// above the core, config and persistence parts, whose start-up commands the sequence orders.
/// </summary>
[AutoInstalledModule]
public sealed class GameFlowInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Game.Flow";

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings()
    {
        Container.Bind<ISplash>().To<Splash>().AsSingle();
        Container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        Container.DeclareSignal<GameSceneLoaded>();
        StartSequence.Bind(Container);
    }

    public void Prepare() { }
}
