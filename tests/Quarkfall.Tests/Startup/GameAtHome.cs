using System.Numerics;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The whole game launched on a data folder, played by a <see cref="ScriptedPlayer"/> on the manual
/// clock and stepped until its home window is open. Disposing it disposes the engine.
/// </summary>
internal sealed class GameAtHome : IDisposable
{
    private readonly UiBuilder windows;

    public GameAtHome(string dataPath, Vector2? screen = null)
    {
        Engine = GameLaunch.Launch(dataPath, new MemoryLogSink()).Engine;
        try
        {
            Container = GameApplication.ApplicationContainer(Engine);
            Player = new ScriptedPlayer(Engine, screen);
            windows = Container.Resolve<UiBuilder>();
            Assert.True(Player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
        }
        catch
        {
            Engine.Dispose();
            throw;
        }
    }

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public ScriptedPlayer Player { get; }

    /// <summary>The open window of type <typeparamref name="T"/>, if any.</summary>
    public T? Open<T>()
        where T : Window => windows.CurrentWindows.OfType<T>().FirstOrDefault();

    /// <summary>Moves the player to <paramref name="level"/> and steps until the home window shows it built and settled.</summary>
    public HomeWindow HomeOn(int level) => HomeOn(Container, Player, level);

    /// <summary>The same for any game started on <paramref name="container"/> and played by <paramref name="player"/>.</summary>
    public static HomeWindow HomeOn(DiContainer container, ScriptedPlayer player, int level)
    {
        container.Resolve<ILevelProvider>().MoveTo(level);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared), $"level {level} was never prepared");
        player.Step(20);
        return container.Resolve<UiBuilder>().CurrentWindows.OfType<HomeWindow>().FirstOrDefault()
            ?? throw new InvalidOperationException("no home window after switching home");
    }

    /// <summary>Clicks Play on the home window and steps until the game window is open.</summary>
    public GameWindow Play()
    {
        Player.Click(Open<HomeWindow>()!.playButton!);
        Assert.True(Player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        return Open<GameWindow>()!;
    }

    public void Dispose() => Engine.Dispose();
}
