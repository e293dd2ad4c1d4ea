/*
 * Binds the start-up commands to StartApp as one ordered chain. InitSplashCommand must precede
 * RemoveSplashCommand, which has no view to remove otherwise, and SwitchToGameCommand completes
 * only once the game scene is active, so the splash covers the loading.
 */
using Platform.Injection;
using Vostrel.Config.Commands;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Startup;

namespace Vostrel.Core.SceneFlow;

/// <summary>The commands that run, in this order, when the application starts.</summary>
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
