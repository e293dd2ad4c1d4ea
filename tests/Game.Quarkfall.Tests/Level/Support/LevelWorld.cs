using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Records;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Module;

namespace Game.Quarkfall.Tests.Level.Support;

/// <summary>
/// A headless engine with an application container holding the level module, a signal bus, the level
/// data (set by the test in place of the configuration module) and a save scheduler that records the
/// level save each request would write.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    /// <param name="realSaves">Installs the persistence module (saves kept in memory) in place of the recording scheduler.</param>
    public LevelWorld(LevelBasedConfigs? configs = null, bool realSaves = false)
    {
        Engine = new Engine(new EngineOptions { Log = new Log(Sink) });
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        Container.Bind<ILog>().FromInstance(Engine.Log);
        Bus = Container.InstallSignalBus();
        Configs = configs ?? DefaultConfigs();
        Container.Bind([typeof(LevelBasedConfigs), .. typeof(LevelBasedConfigs).GetInterfaces()]).FromInstance(Configs);
        Container.QueueForInject(Configs);
        if (realSaves)
        {
            var saves = new SavesInstaller();
            Container.Inject(saves);
            saves.InstallBindings();
        }
        else
        {
            Container.Bind<ISaveScheduler>().FromInstance(Scheduler);
            Container.Bind<ISaveablesRegistry>().To<SaveablesRegistry>().AsSingle();
        }
        var module = new LevelBasedInstaller { Container = Container };
        module.InstallBindings();
        Container.Unbind<ILevelRandom>();
        Container.Bind<ILevelRandom>().FromInstance(Random);
    }

    public MemoryLogSink Sink { get; } = new();

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public LevelBasedConfigs Configs { get; }

    public RecordingSaveScheduler Scheduler { get; } = new();

    public ScriptedRandom Random { get; } = new();

    /// <summary>Two tutorial levels and three main levels over areas "Area_1".."Area_4" (the last two levels share one area).</summary>
    public static LevelBasedConfigs DefaultConfigs() => new()
    {
        LevelsOrder = new StraightLevelsOrder
        {
            TutorialLevelsOrder = ["t1", "t2"],
            MainLevelsOrder = ["m1", "m2", "m3"],
            CyclingEnabled = true,
            CyclingStartNumber = 2,
        },
        LevelConfigs =
        [
            new LevelConfig { LevelId = "t1", AreaId = "Area_1", IsTutorial = true },
            new LevelConfig { LevelId = "t2", AreaId = "Area_2", IsTutorial = true },
            new LevelConfig { LevelId = "m1", AreaId = "Area_3" },
            new LevelConfig { LevelId = "m2", AreaId = "Area_4" },
            new LevelConfig { LevelId = "m3", AreaId = "Area_4" },
        ],
    };

    /// <summary>Registers a template with a <see cref="PrefabArea"/> root and a marker child under "Levels/Generated/" + <paramref name="path"/>.</summary>
    public SceneObject RegisterArea(string areaId, string? path = null, Action? onLoad = null)
    {
        var template = CreateArea(areaId);
        var resource = "Levels/Generated/" + (path ?? areaId);
        if (onLoad is null)
            Engine.Content.Register(resource, template);
        else
            Engine.Content.Register(resource, () => { onLoad(); return template; });
        return template;
    }

    public SceneObject CreateArea(string areaId)
    {
        var template = Engine.CreateTemplate(areaId);
        template.AddComponent<PrefabArea>().areaId = areaId;
        Engine.CreateObject("Spot", template.Transform);
        return template;
    }

    public void RegisterDefaultAreas()
    {
        for (var i = 1; i <= 4; i++)
            RegisterArea("Area_" + i);
    }

    public DiContainer Start()
    {
        Container.Start();
        return Container;
    }

    public T Resolve<T>() => Container.Resolve<T>();

    public void Dispose()
    {
        Container.Dispose();
        Engine.Dispose();
    }
}
