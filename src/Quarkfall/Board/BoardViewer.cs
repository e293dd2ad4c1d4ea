using System.Numerics;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Signals;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Signals;

namespace Quarkfall.Board;

/// <summary>A board shown on its own: its container and signal bus, its level view, and what it has announced.</summary>
public sealed record BoardSession(DiContainer Container, SignalBus Bus, LevelView View, BoardOutcome Outcome);

/// <summary>
/// Shows one level's board: the game module's bindings in a container of their own, the level
/// areas read from their files, and the level assembled the way the level flow assembles it, seen
/// through the game view, which frames the whole board at any window size, heard through the game's
/// sound module with the player's stored switches. The level is started at
/// once: the mouse draws roads on it, the electrons fly them and fight, and a won or lost level is
/// logged and announced on the board (<see cref="BoardOutcome"/>).
/// </summary>
public static class BoardViewer
{
    /// <summary>The area of the <paramref name="level"/>th level (1-based).</summary>
    public static string AreaIdOf(int level) => "Area_" + level;

    /// <summary>Builds the board of <paramref name="level"/>; null (with the reason logged) when its area cannot be used.</summary>
    /// <param name="seed">Seeds the board's random tilts and radii, for repeatable pictures; random when null.</param>
    public static LevelView? Build(Engine engine, int level, int? seed = null) => Build(engine, AreaIdOf(level), level, seed)?.View;

    /// <summary>
    /// Builds the board of area <paramref name="areaId"/>, announced as level <paramref name="level"/>;
    /// null (with the reason logged) when the area cannot be used. With <paramref name="record"/>
    /// off, the level is not recorded as a replay (a replay being played back).
    /// </summary>
    public static BoardSession? Build(Engine engine, string areaId, int level, int? seed, bool record = true)
    {
        var container = new DiContainer(engine);
        container.BindInstance(engine);
        container.Bind<ILog>().FromInstance(engine.Log);
        var bus = container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(container);
        container.DeclareSignal<Vostrel.Core.SceneFlow.GameSceneLoaded>();
        new InputInstaller { Container = container }.InstallBindings();
        if (seed is { } s)
            container.BindInstance(new Game.Quarkfall.Board.Atoms.BoardRandom(s));
        if (!record)
            container.BindInstance(new NoReplayRecording());
        // The sound module first, as in the game: the board then plays its roads, fights and captures,
        // and the music and sound switches the player left stored in the preferences apply.
        new Vostrel.Sound.SoundModule { Container = container }.InstallBindings();
        var installer = new QuarkfallInstaller { Container = container };
        installer.InstallBindings();
        container.Start();
        LevelView view;
        try
        {
            view = LevelAssembly.Assemble(container, areaId);
        }
        catch (Exception e) when (e is Platform.Content.ContentException or InvalidOperationException)
        {
            engine.Log.Error($"Level {level} cannot be shown: {e.Message}");
            return null;
        }
        // The area's attack controller fights the roads; with no level flow around, the board tells the result.
        var outcome = BoardOutcome.Watch(engine, bus, level);
        container.TryResolve<ReplayRecorder>()?.Name(level, areaId);
        // No level flow runs here: the board starts its level itself, so roads can be drawn at once.
        bus.Fire(new LevelStarted());
        engine.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, 0.45f);
        engine.Rendering.Lighting.Ambient = new Color(0.2f, 0.22f, 0.3f);
        var cameras = CameraRig.Build(engine, container);
        cameras.SwitchCameraTo(CameraType.Game);
        cameras.CurrentCamera!.LookAt(view.playerGroup);
        return new BoardSession(container, bus, view, outcome);
    }
}
