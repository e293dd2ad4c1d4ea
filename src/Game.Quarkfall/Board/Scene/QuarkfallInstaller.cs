using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Presentation.Sound;
using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene.Templates;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;
using Vostrel.Persistence.Contracts;
using Vostrel.Sound;
using Vostrel.Sound.Settings;
using Vostrel.Tools.Application;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// The game module: binds the board's services, factories, the shield-splash pool (filled
/// when the container starts) and settings into the application
/// container, and registers the board's object templates and the level areas read from their
/// files in the content store (a bad area file is logged and its level cannot start).
/// </summary>
[AutoInstalledModule]
public sealed class QuarkfallInstaller : ModuleInstaller, IModuleInitializer
{
    public const string ModuleName = "Game.Quarkfall";

    public override string Name => ModuleName;

    public override Priority Priority => Priority.Low;

    public override IModuleInitializer? ModuleInitializer => this;

    public void Prepare()
    {
    }

    public override void InstallBindings()
    {
        if (Container.Engine is { } engine)
        {
            BoardTemplates.Register(engine);
            RoadTemplates.Register(engine);
            LevelAreaLibrary.RegisterAll(engine);
            Presentation.Comics.ComicLibrary.RegisterAll(engine);
        }
        // A host may bind a seeded source first (tests and tools that need repeatable boards).
        if (!Container.HasBinding<BoardRandom>())
            Container.Bind<BoardRandom>().FromMethod(_ => new BoardRandom()).AsSingle();
        // The sound module installs first in the game; boards built alone (tools, tests) play silent.
        if (Container.HasBinding<ISounds>())
        {
            // The game's own sound settings stand in for the module's.
            Container.Unbind<SoundSettings>();
            Container.BindSettings<QuarkfallSoundSettings>();
            Container.Bind<SoundSettings>().FromResolve<QuarkfallSoundSettings>().AsSingle();
            Container.BindInterfacesAndSelfTo<QuarkfallGameSounds>().AsSingle();
            Container.Bind<GameSounds>().FromResolve<QuarkfallGameSounds>().AsSingle();
            Container.BindInterfacesAndSelfTo<Presentation.Settings.PlayerSettings>().AsSingle();
        }
        // Every level played is recorded where there is a data folder to keep the replays in.
        if (Container.Engine?.DataPath is not null && !Container.HasBinding<NoReplayRecording>() && !Container.HasBinding<ReplayRecorder>())
            Container.BindInterfacesAndSelfTo<ReplayRecorder>().AsSingle().NonLazy();
        // The level of the day and its results in the save, where the game runs with saves and a level flow.
        if (Container.HasBinding<ISaveablesRegistry>() && Container.HasBinding<Level.Progress.ILevelReplays>())
        {
            Container.BindInterfacesAndSelfTo<Level.Daily.DailyRecords>().AsSingle();
            Container.BindInterfacesAndSelfTo<Level.Daily.DailyLevelPlay>().AsSingle();
        }
        Container.Bind<PauseTracker>().FromNewComponentOnNewSceneObject(nameof(PauseTracker)).AsSingle();
        Container.Bind<BoardPointer>().AsSingle();
        Container.Bind<SpotDetector>().To<SimpleSpotDetector>().AsSingle();
        Container.Bind<ObstacleDetector>().To<SimpleObstacleDetector>().AsSingle();
        Container.Bind<ILevelViewProvider>().To<LevelViewProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<Presentation.Cameras.HomeReturn>().AsSingle();
        BindFactories(Container);
        BindCombat(Container);
        Container.Bind<IAtomColorProvider>().To<AtomColorProvider>().AsSingle();
        Container.Bind<IAtomShieldMaterialProvider>().To<AtomShieldMaterialProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<RingCoordinator>().AsSingle();
        BindRoads(Container);
        Container.BindMemoryPoolFromFactory<ShieldSplash, ShieldSplashPool, ShieldSplashFactory>(ShieldSplashPool.InitialSize).NonLazy();
        BindSettings(Container);
        // The game scene's arrival starts the level flow on the home window.
        Container.BindSignalToCommand<GameSceneLoaded>().To<SignalWrapper<SwitchingToHome>>();
    }

    /// <summary>Road drawing, the road material and the capacity bar's model.</summary>
    public static void BindRoads(DiContainer container)
    {
        container.Bind<DrawerController>().AsSingle();
        container.Bind<IPlayerInputProvider>().To<PlayerInputProvider>().AsSingle();
        container.BindInterfacesAndSelfTo<RoadProgressProvider>().AsSingle();
        container.Bind<IRoadProgressValidator>().To<RoadProgressValidator>().AsSingle();
        container.Bind<IRoadCapacityBar>().To<RoadCapacityBar>().AsSingle();
    }

    /// <summary>The electron, atom and spot factories under their ids.</summary>
    public static void BindFactories(DiContainer container)
    {
        container.Bind<ElectronFactoryFromSettings>().WithId("Player").To<PlayerElectronFactoryFromSettings>().AsSingle();
        container.Bind<ElectronFactoryFromSettings>().WithId("Enemy").To<EnemyElectronFactoryFromSettings>().AsSingle();
        container.Bind<ElectronFactoryFromSettings>().WithId("Neutral").To<NeutralElectronFactoryFromSettings>().AsSingle();
        container.Bind<AtomFactoryFromPrefabSettings>().WithId("Player").To<PlayerAtomFactory>().AsSingle();
        container.Bind<AtomFactoryFromPrefabSettings>().WithId("Enemy").To<EnemyAtomFactory>().AsSingle();
        container.Bind<AtomFactoryFromPrefabSettings>().WithId("Neutral").To<NeutralAtomFactory>().AsSingle();
        container.Bind<AtomFactoryFromPrefabSettings>().WithId("FinishEnemy").To<EnemyFinishAtomFactory>().AsSingle();
        container.Bind<AtomSpotFactoryFromSettings>().WithId("Player").To<PlayerSpotFactoryFromSettings>().AsSingle();
        container.Bind<AtomSpotFactoryFromSettings>().WithId("Enemy").To<EnemySpotFactoryFromSettings>().AsSingle();
        container.Bind<AtomSpotFactoryFromSettings>().WithId("FinishEnemy").To<EnemyFinishSpotFactoryFromSettings>().AsSingle();
        container.Bind<AtomSpotFactoryFromSettings>().WithId("Neutral").To<NeutralFinishSpotFactoryFromSettings>().AsSingle();
    }

    /// <summary>The fight: the transporter that sets swarms off, the fight's decision and events, the win and loss handlers, the count table, captures and the attack director.</summary>
    public static void BindCombat(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<ElectronsTransporter>().AsSingle();
        container.Bind<IGroupAttackHandler>().To<GroupAttackHandler>().AsSingle();
        container.BindInterfacesTo<PlayerWinHandler>().AsSingle();
        container.BindInterfacesTo<PlayerLoseHandler>().AsSingle();
        container.BindInterfacesAndSelfTo<ElectronCountProvider>().AsSingle();
        container.Bind<IAtomCaptureHandler>().To<AtomCaptureHandler>().AsSingle();
        container.Bind<ElectronsAttackDirector>().AsSelf().AsSingle();
    }

    /// <summary>The gameplay settings, each from "Settings/" + its class name.</summary>
    public static void BindSettings(DiContainer container)
    {
        container.BindSettings<RoadSettings>();
        container.BindSettings<ElectronPrefabSettings>();
        container.BindSettings<AtomPrefabsSettings>();
        container.BindSettings<AtomSpotSettings>();
        container.BindSettings<SteeringSettings>();
        container.BindSettings<AtomColorSettings>();
        container.BindSettings<AttackSettings>();
        container.BindSettings<RoadMaterialCapacity>();
        container.BindSettings<OrbitSettings>();
        container.BindSettings<ShieldColorSettings>();
        container.BindSettings<ComicsSettings>();
        container.BindSettings<ShieldEffectsSettings>();
        container.BindSettings<RingPrefabSettings>();
        container.BindSettings<ElectronColorSettings>();
        container.BindSettings<ElectronsCounterColorSettings>();
        container.BindSettings<AtomTapAreaRadiusSettings>();
        container.BindSettings<ElectronsCounterTransitionsSettings>();
        container.BindSettings<TutorialSettings>();
        container.BindSettings<Presentation.Texts.GameTexts>();
    }
}
