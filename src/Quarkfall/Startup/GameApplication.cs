using Platform;
using Platform.Logging;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Startup;

/// <summary>
/// Builds the game on an engine: the three scenes ("Splash" opens first, loads "Loader", which runs
/// the application context; the start-up sequence then switches to "Game"). The host drives the
/// engine's steps, headless or in a window.
/// </summary>
public static class GameApplication
{
    /// <summary>The content folder next to the program, where the build copies it.</summary>
    public static string DefaultContentRoot => Path.Combine(System.AppContext.BaseDirectory, "content");

    /// <summary>The user's data folder for the game (saves, caches, preferences).</summary>
    public static string DefaultDataPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quarkfall");

    /// <summary>Registers the scenes and asks for the splash scene; the first steps start the game.</summary>
    /// <param name="build">The build the modules are chosen for; this program's own unless a test asks for another.</param>
    /// <param name="daily">A date whose level of the day the game opens on, instead of the player's own level.</param>
    public static void Install(Engine engine, Action<Platform.Injection.DiContainer>? preInstall = null, BuildType? build = null, DateOnly? daily = null)
    {
        // Discovery scans every loaded library of the game's own; the ones the program ships with are
        // loaded here so that none is missed for not having run any code yet.
        ModuleDiscovery.LoadOwnLibraries();
        engine.Scenes.Register(Scenes.Splash, _ =>
        {
            var splash = engine.CreateObject("Splash");
            splash.AddComponent<InitialSplash>();
            splash.AddComponent<SimpleSplash>();
        });
        engine.Scenes.Register(Scenes.Loader, _ =>
        {
            var context = engine.CreateObject("ApplicationContext").AddComponent<ApplicationContext>();
            context.PreInstall = preInstall;
            if (build is { } type)
                context.BuildType = type;
            context.Run();
        });
        engine.Scenes.Register(Scenes.Game, _ =>
        {
            var container = ApplicationContainer(engine);
            if (daily is { } date)
                container.Resolve<Game.Quarkfall.Level.Daily.DailyLevelPlay>().PlayAside(date);
            container.InstantiateComponent<GameSceneLog>(engine.CreateObject(nameof(GameSceneLog)));
            Game.Quarkfall.Board.Presentation.GameScene.Build(engine, container);
            // The testers' panel sits above everything; in the shipped build its button removes itself.
            Vostrel.DebugPanel.Views.DebugPanelRoot.Build(engine, container);
            container.InstantiateComponent<Game.Quarkfall.Analytics.FPSCounter>(engine.CreateObject("FPSCounter")).Register(container);
        });
        engine.Scenes.LoadAdditive(Scenes.Splash);
    }

    /// <summary>The application container built by the loader scene.</summary>
    public static Platform.Injection.DiContainer ApplicationContainer(Engine engine) =>
        engine.Scenes.Persistent.FindComponent<ApplicationContext>()?.Container
        ?? throw new InvalidOperationException("The loader scene has not built the application container yet");

    /// <summary>A log that writes to the console with terminal colours.</summary>
    public static Log ConsoleLog() => new(new ConsoleLogSink());
}
