using Platform.Injection;
using Vostrel.Config.Commands;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;
using Vostrel.Persistence.Startup;

namespace Vostrel.Boot;

/// <summary>
/// The commands that run, in this order, when the application starts: the splash, the config fetch,
/// the saves, the modules' start, the fetched configs and the save applied, then the game scene. It
/// orders the work of the core, config and persistence parts, so it sits above them all.
/// </summary>
public static class StartSequence
{
    public static void Bind(DiContainer container) =>
        container.BindSignalToCommand<StartApp>()
            .To<InitSplashCommand>()
            .To<InitConfigsFetchingCommand>()
            .To<StartProcessingSavesCommand>()
            .To<StartModulesCommand>()
            .To<ApplyFetchedConfigsCommand>()
            .To<WaitAndApplySaveCommand>()
            .To<TryUnblockSavesCommand>()
            .To<SwitchToGameCommand>()
            .To<RemoveSplashCommand>();
}
