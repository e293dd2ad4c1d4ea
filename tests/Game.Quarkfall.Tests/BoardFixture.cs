using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Module;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;

namespace Game.Quarkfall.Tests;

/// <summary>
/// A headless engine on the real content folder with the game module's bindings in a container,
/// as the application builds it (with the signal bus, the level-flow signals and the input module);
/// the board's randomness is seeded.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    /// <param name="beforeGame">Installs what goes before the game module (such as the sound module).</param>
    public BoardFixture(int seed = 7, Action<DiContainer>? beforeStart = null, Action<DiContainer>? beforeGame = null)
    {
        Log = new MemoryLogSink();
        Engine = new Engine(new EngineOptions { ContentRoot = ContentRoot, Log = new Log(Log) });
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        Container.Bind<ILog>().FromInstance(Engine.Log);
        Bus = Container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(Container);
        Container.DeclareSignal<Vostrel.Core.SceneFlow.GameSceneLoaded>();
        new InputInstaller { Container = Container }.InstallBindings();
        beforeGame?.Invoke(Container);
        new QuarkfallInstaller { Container = Container }.InstallBindings();
        Container.Unbind<BoardRandom>();
        Container.Bind<BoardRandom>().FromInstance(new BoardRandom(seed)).AsSingle();
        beforeStart?.Invoke(Container);
        Container.Start();
    }

    /// <summary>The content folder the build copies next to the tests.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The container's signal bus, with the level-flow signals declared.</summary>
    public SignalBus Bus { get; }

    /// <summary>Assembles <paramref name="areaId"/> from the real area files, which the module registered.</summary>
    public LevelView Assemble(string areaId) => LevelAssembly.Assemble(Container, areaId);

    /// <summary>Registers an area given as text under its id and assembles it.</summary>
    public LevelView AssembleText(string json, string areaId)
    {
        var result = AreaFileReader.Read(json, areaId + ".json");
        Assert.True(result.Succeeded, result.Describe());
        Engine.Content.Register(LevelAreaLibrary.PathOf(areaId), AreaTemplateBuilder.Build(Engine, result.Area!));
        return LevelAssembly.Assemble(Container, areaId);
    }

    /// <summary>Runs <paramref name="work"/> as game code runs: with the engine's main-thread context current, so awaits resume in its steps.</summary>
    public T OnMainThread<T>(Func<T> work)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Engine.MainThread);
        try
        {
            return work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Steps whole physics steps of game time.</summary>
    public void StepSeconds(float seconds) => Engine.StepSeconds(seconds, 0.02f);

    public void Dispose()
    {
        Container.Dispose();
        Engine.Dispose();
    }
}
