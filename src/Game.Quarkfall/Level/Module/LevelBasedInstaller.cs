using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Debug;
using Game.Quarkfall.Level.Flow;
using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Mirelock.Input.HotKeys;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;

namespace Game.Quarkfall.Level.Module;

/// <summary>
/// The level module ("Game.LevelBased"): the level progress, its building and validation, the level
/// state and clocks, the fourteen level-flow signals and the level flow bound to them. <see cref="LevelBasedConfigs"/> itself is
/// bound and filled by the configuration module, as every configurable settings class is.
/// </summary>
[AutoInstalledModule]
public sealed class LevelBasedInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Game.LevelBased";

    public override Priority Priority => Priority.Simple;

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings()
    {
        if (Container.Engine is { } engine)
        {
            LevelWindowTemplates.Register(engine);
            Board.Presentation.Settings.SettingsTemplates.Register(engine);
            LevelDebugTemplates.Register(engine);
        }
        Container.Bind<ILevelRandom>().To<SystemLevelRandom>().AsSingle();
        Container.Bind<ILevelBuilder>().To<PrefabLevelBuilder>().AsSingle();
        Container.BindInterfacesTo<LevelProvider>().AsSingle();
        Container.BindInterfacesTo<Stars.LevelStars>().AsSingle();
        Container.BindInterfacesTo<ComicsSeen>().AsSingle();
        Container.BindInterfacesTo<Stars.LevelResults>().AsSingle();
        Container.Bind<ILevelConfigProvider>().To<LevelConfigProvider>().AsSingle();
        Container.Bind<ILevelsValidator>().To<PrefabLevelsValidator>().AsSingle();
        Container.BindInterfacesTo<LevelStateTracker>().AsSingle();
        Container.Bind<ITimeCounter>().To<TimeCounter>().AsTransient();
        Container.BindInterfacesTo<TimeCounterController>().AsSingle();
        DeclareSignals(Container);
        BindFlow(Container);
    }

    /// <summary>The module's start-up hook: registers the testers' shortcuts Ctrl+Alt+C (win), F (lose) and R (restart).</summary>
    public void Prepare()
    {
        if (Container?.TryResolve<IHotKeyDebug>() is not { } hotKeys)
            return;
        hotKeys.RegisterAction(new LevelCompleteAction());
        hotKeys.RegisterAction(new LevelFailAction());
        hotKeys.RegisterAction(new LevelRestartAction());
    }

    /// <summary>
    /// The level flow: each level-flow signal bound to its commands, run in the order given, one
    /// after the other (a command starts when the one before it has completed).
    /// </summary>
    public static void BindFlow(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindSignalToCommand<SwitchingToHome>()
            .To<PrepareCurrentLevelCommand>()
            .To<WindowCreationWrapper<HomeWindow>>();
        container.BindSignalToCommand<PrepareLevel>()
            .To<LoadLevelCommand>();
        container.BindSignalToCommand<LevelReadyToStart>()
            .To<PrepareLevelViewCommand>()
            .To<SwitchToHomeCamera>()
            .To<DisableInputCommand>();
        container.BindSignalToCommand<SkippingHome>()
            .To<PrepareCurrentLevelCommand>()
            .To<SignalWrapper<SwitchingToGame>>();
        container.BindSignalToCommand<SwitchingToGame>()
            .To<WaitFrameCommand>()
            .To<SignalWrapper<LevelStarted>>();
        container.BindSignalToCommand<LevelStarted>()
            .To<PlayComicBeforeLevelCommand>()
            .To<SwitchToGameCamera>()
            .To<EnableInputCommand>()
            .To<WindowCreationWrapper<GameWindow>>()
            .To<PlayTutorialCommand>();
        // The win is stored before anything waits, so quitting on the way to Continue keeps it.
        container.BindSignalToCommand<LevelCompleting>()
            .To<StoreWinCommand>()
            .To<SignalWrapper<LevelEnding>>()
            .To<WaitAfterLevelCompletingCommand>()
            .To<PlayComicAfterLevelCommand>()
            .To<WindowCreationWrapper<LevelCompletedWindow>>();
        container.BindSignalToCommand<LevelCompleted>()
            .To<ShowLevelCompletedAdCommand>()
            .To<MoveToNextLevelCommand>()
            .To<SignalWrapper<LevelEnded>>()
            .To<SignalWrapper<SwitchingToHome>>();
        container.BindSignalToCommand<ProcessFail>()
            .To<ReviveCommand>()
            .To<SignalWrapper<LevelFailing>>();
        container.BindSignalToCommand<LevelFailing>()
            .To<SignalWrapper<LevelEnding>>()
            .To<WaitAfterLevelFailingCommand>()
            .To<WindowCreationWrapper<LevelFailedWindow>>();
        container.BindSignalToCommand<LevelFailed>()
            .To<ShowLevelFailedAdCommand>()
            .To<SignalWrapper<LevelEnded>>()
            .To<SignalWrapper<SkippingHome>>();
        container.BindSignalToCommand<LevelEnding>()
            .To<DisableInputCommand>()
            .To<CloseWindowCommand<GameWindow>>();
        container.BindSignalToCommand<LevelEnded>()
            .To<CleanUpElectronCountCommand>();
        // A restart can come from the home screen too (the testers' tools): its window goes as well.
        container.BindSignalToCommand<LevelRestarting>()
            .To<SignalWrapper<LevelEnding>>()
            .To<DismissHomeWindowCommand>()
            .To<WaitFrameCommand>()
            .To<SignalWrapper<SkippingHome>>();
    }

    /// <summary>Declares the level-flow signals on the container's signal bus.</summary>
    public static void DeclareSignals(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignal<SwitchingToHome>();
        container.DeclareSignal<PrepareLevel>();
        container.DeclareSignal<LevelReadyToStart>();
        container.DeclareSignal<SkippingHome>();
        container.DeclareSignal<SwitchingToGame>();
        container.DeclareSignal<LevelStarted>();
        container.DeclareSignal<LevelCompleting>();
        container.DeclareSignal<LevelCompleted>();
        container.DeclareSignal<ProcessFail>();
        container.DeclareSignal<LevelFailing>();
        container.DeclareSignal<LevelFailed>();
        container.DeclareSignal<LevelEnding>();
        container.DeclareSignal<LevelEnded>();
        container.DeclareSignal<LevelRestarting>();
    }
}
