using System.Numerics;
using Game.Quarkfall.Level.Windows;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The pointer in the real game: clicks quicker than a frame, on the interface and on the board.</summary>
public sealed class PointerInGameTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-pointer").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly ScriptedPlayer player;
    private readonly FlowSignals signals;

    public PointerInGameTests()
    {
        engine = GameLaunch.Launch(data, log, FlowSignals.Bind).Engine;
        container = GameApplication.ApplicationContainer(engine);
        signals = container.Resolve<FlowSignals>();
        player = new ScriptedPlayer(engine);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
        player.Step(20);
    }

    private T? Open<T>() where T : Window => container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();

    [Fact]
    public void A_quick_click_starts_play_from_the_home_window_and_the_board_then_gets_quick_clicks_as_gestures()
    {
        var gestures = new List<string>();
        var input = container.Resolve<IInputProvider>();
        input.OnPointerDown += _ => gestures.Add("down");
        input.OnDragStart += _ => gestures.Add("start");
        input.OnPointerUp += _ => gestures.Add("up");
        input.OnDragEnd += _ => gestures.Add("end");
        input.OnTap += _ => gestures.Add("tap");

        // Press and release inside one frame on the play control: the button takes it, the board does not.
        var play = Open<HomeWindow>()!.playButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        player.Device.QuickClick(play);
        player.Step(3);
        Assert.Contains("LevelStarted", signals.Take());
        Assert.Empty(gestures);
        // The first level opens with its comic; the clicks that skip it are gestures of their own.
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        gestures.Clear();

        // Away from the interface, two clicks inside one slow frame reach the board as two taps.
        var empty = new Vector2(640, 120);
        Assert.Null(engine.Ui.HitTest(empty));
        player.Device.WithinOneFrame(PointerChange.Press(empty), PointerChange.Release(empty), PointerChange.Press(empty), PointerChange.Release(empty));
        engine.Step(player.Device, 0.3f);
        Assert.Equal(["down", "start", "up", "end", "tap", "down", "start", "up", "end", "tap"], gestures);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
