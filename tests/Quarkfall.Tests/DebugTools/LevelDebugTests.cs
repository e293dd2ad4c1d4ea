/*
 * Drives the level page of the debug panel and the Ctrl+Alt shortcuts in a started DebugGame, then
 * checks what reaches the level flow, the preferences, the save and the replay folder. Tests that
 * need a running level go through Play, which starts one and empties the FlowSignals recorder, so
 * that the next Take holds only what the test's own input caused. FlowSignals must be bound
 * through preInstall for this, because it is resolved from the container. The signal tests end in
 * AssertFlowGoesOn, which waits for the visible outcome of the signal.
 */
using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Debug;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Input;
using Platform.Signals;
using Quarkfall.Tests.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The level tools in the real game: the shortcuts and buttons through the level flow, the level chooser and the configuration view.</summary>
public sealed class LevelDebugTests
{
    [DebugBuildTheory]
    [InlineData(Key.C, "LevelCompleting", "LevelCompleteAction")]
    [InlineData(Key.F, "LevelFailing", "LevelFailAction")]
    [InlineData(Key.R, "LevelRestarting", "LevelRestartAction")]
    public void Ctrl_alt_and_the_key_fire_the_signal_into_the_level_flow(Key key, string signal, string action)
    {
        using var game = new DebugGame(preInstall: FlowSignals.Bind);
        var signals = Play(game);
        // The key alone, or with only one modifier, does nothing.
        game.Player.Key(key);
        game.Player.Device.KeyDown(Key.LeftControl);
        game.Player.Key(key);
        Assert.Empty(signals.Take());

        // Control is still held from the steps above, so adding Alt completes the chord. Both are
        // released afterwards so that the rest of the flow runs with no modifier down.
        game.Player.Device.KeyDown(Key.LeftAlt);
        game.Player.Key(key);
        game.Player.Device.KeyUp(Key.LeftAlt).KeyUp(Key.LeftControl);
        game.Player.Step(2);

        // The first Take empties the recorder and the second is LINQ's. Only the first two names
        // are compared, so further signals within these frames do not matter.
        Assert.Equal([signal, "LevelEnding"], signals.Take().Take(2));
        Assert.Contains(game.Log.Entries, e => e.Message == $"<color=cyan>HotKey '{key}': {action} </color>");
        AssertFlowGoesOn(game, signal);
    }

    [DebugBuildTheory]
    [InlineData("Win", "LevelCompleting")]
    [InlineData("Lose", "LevelFailing")]
    [InlineData("Restart", "LevelRestarting")]
    public void The_level_tab_buttons_fire_the_signal_into_the_level_flow(string button, string signal)
    {
        using var game = new DebugGame(preInstall: FlowSignals.Bind);
        var signals = Play(game);
        game.ShowTab("Level");
        var tools = game.OnPage<LevelDebug>();
        // Restart is the default arm, so a misspelt button name in the test data would click
        // restart too.
        var control = button switch { "Win" => tools.completeButton!, "Lose" => tools.failButton!, _ => tools.restartButton! };

        game.Player.Click(control);

        Assert.Equal([signal, "LevelEnding"], signals.Take().Take(2));
        AssertFlowGoesOn(game, signal);
    }

    [DebugBuildFact]
    public void The_chooser_shows_2_at_first_and_moving_to_7_saves_7_and_restarts_into_level_7_without_the_home_window()
    {
        using var game = new DebugGame(preInstall: FlowSignals.Bind);
        var signals = game.Container.Resolve<FlowSignals>();
        game.ShowTab("Level");
        var chooser = game.OnPage<ChooseLevelDebug>();
        // The field offers 2 while the game is at level 1. They are separate values, and typing
        // changes only the first.
        Assert.Equal("2", chooser.field!.Text);
        Assert.Equal("Lvl: <b>1</b>", chooser.currentLevelNumber!.Content);

        game.Type(chooser.field, "7");
        Assert.Equal(7, game.Engine.Preferences.GetInt(ChooseLevelDebug.Key));
        // Emptied just before the click, so that Fired[0] below is the first signal the move
        // itself caused.
        signals.Take();
        game.Player.Click(chooser.moveButton!);

        Assert.Equal(7, game.Container.Resolve<ILevelProvider>().CurrentLevelNumber);
        Assert.Equal(7, game.SavedLevel());
        Assert.Null(game.Panel);
        Assert.True(game.Player.StepUntil(() => signals.Fired.Contains("LevelStarted"), 10f), "level 7 never started");
        Assert.Equal("LevelRestarting", signals.Fired[0]);
        Assert.DoesNotContain("SwitchingToHome", signals.Fired);
        Assert.Null(game.Container.Resolve<UiBuilder>().FindWindow<HomeWindow>());
        // The expected area comes from the level provider and is not spelled out, so reordering
        // the shipped levels does not break the test.
        var expected = game.Container.Resolve<ILevelProvider>().GetLevelByNumber(7).Config.AreaId;
        Assert.Equal(expected, game.Container.Resolve<PrefabLevelParent>().AreaInstance!.AreaId);
    }

    [DebugBuildTheory]
    [InlineData("abc", 2)]
    [InlineData("", 2)]
    [InlineData("4.5", 2)]
    [InlineData("99999999999", 2)]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    public void Text_that_is_no_level_number_is_refused_with_a_message_and_0_or_less_becomes_1(string typed, int chosen)
    {
        using var game = new DebugGame();
        game.ShowTab("Level");
        var chooser = game.OnPage<ChooseLevelDebug>();

        game.Type(chooser.field!, typed);

        // Text that does not parse as an int leaves the 2 in place: "4.5" has a fraction and
        // 99999999999 is above int's limit of 2147483647. "0" and "-3" do parse and are raised to
        // 1.
        Assert.Equal(chosen, chooser.CurrentLevel);
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture), chooser.field!.Text);
        // The expected number doubles as the flag: 2 is the untouched starting value, so a row
        // with 2 means refused. A row that typed a valid 2 would be misread here.
        var refused = chosen == 2;
        Assert.Equal(refused, game.Engine.Preferences.HasKey(ChooseLevelDebug.Key) == false);
        Assert.Equal(refused, chooser.message!.Content.Length > 0);
        if (refused)
            Assert.Contains("is not a level number", chooser.message.Content, StringComparison.Ordinal);
        // Typing alone moves nothing, even when the text is accepted: the game stays at level 1
        // and the panel stays open until the move button is clicked.
        Assert.Equal(1, game.Container.Resolve<ILevelProvider>().CurrentLevelNumber);
        Assert.NotNull(game.Panel);
    }

    [DebugBuildFact]
    public void The_configuration_view_lists_the_current_levels_config_one_line_per_property()
    {
        using var game = new DebugGame();
        game.ShowTab("Level");
        var view = game.OnPage<LevelConfigDebug>();
        var config = game.Container.Resolve<ILevelProvider>().CurrentLevel.Config;

        // Strings are shown in quotes, numbers and booleans bare. The literal true holds because a
        // fresh game is at level 1, a tutorial.
        Assert.Equal(
            [$"LevelId: <b>\"{config.LevelId}\"</b>", $"AreaId: <b>\"{config.AreaId}\"</b>", "IsTutorial: <b>true</b>", $"BestElectronsLeft: <b>{config.BestElectronsLeft}</b>"],
            view.Elements.Select(e => e.configInscription!.Content));
        var grown = view.Elements.Sum(e => e.CalculatedHeight);
        // Four lines of 44 make 176, and the panel is 16 higher at 192. A fifth config property
        // would add a line and change both sums.
        Assert.Equal(4 * 44f, grown);
        Assert.Equal(16f + grown, view.panelRect!.SizeDelta.Y);
    }

    [DebugBuildFact]
    public void The_save_replay_button_writes_the_level_being_played_and_the_levels_end_writes_it_too()
    {
        using var game = new DebugGame(preInstall: FlowSignals.Bind);
        Play(game);
        game.ShowTab("Level");
        var tools = game.OnPage<LevelDebug>();
        var folder = Path.Combine(game.Data, ReplayRecorder.Folder);

        game.Player.Click(tools.replayButton!);
        game.Player.Step(2);

        // Assert.Single also proves that one click wrote exactly one file, and returns its path.
        var saved = Replay.FromJson(File.ReadAllText(Assert.Single(Directory.GetFiles(folder))));
        var level = game.Container.Resolve<ILevelProvider>().CurrentLevel;
        // The result is null because the level was still being played when the button was clicked.
        Assert.Equal((level.LevelNumber, level.Config.AreaId, null), (saved.Level, saved.AreaId, saved.Result));
        // The hash is taken over the text of the area file, which ties the replay to the layout it
        // was recorded on.
        Assert.Equal(Replay.HashOf(game.Engine.Content.LoadText(LevelAreaLibrary.PathOf(level.Config.AreaId))!), saved.AreaHash);
        Assert.True(saved.FrameCount > 0);
        Assert.StartsWith("Saved replays/replay-", tools.replayMessage!.Content);

        game.Player.Click(tools.completeButton!);
        Assert.True(game.Player.StepUntil(() => Directory.GetFiles(folder).Length == 2, 2f), "the won level wrote no replay");
        // GetFiles promises no order, so the file written at the level's end is picked by its
        // result, which the file from the button lacks.
        var won = Directory.GetFiles(folder).Select(f => Replay.FromJson(File.ReadAllText(f))).Single(r => r.Result is not null);
        Assert.Equal(("won", level.Config.AreaId), (won.Result, won.AreaId));
    }

    private static FlowSignals Play(DebugGame game)
    {
        var signals = game.Container.Resolve<FlowSignals>();
        // Fires the signal by hand, so no button of the home window has to be clicked. The state
        // is then polled, because the level is not yet in Started when Fire returns and the comic
        // has to be skipped first.
        game.Container.Resolve<SignalBus>().Fire(new LevelStarted());
        game.Player.SkipComic();
        Assert.True(game.Player.StepUntil(() => game.Container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Started, 10f));
        game.Player.Step(5);
        signals.Take();
        return signals;
    }

    /// <summary>The flow carries on from the signal: a result window after a win or a loss, the same level again after a restart.</summary>
    private static void AssertFlowGoesOn(DebugGame game, string signal)
    {
        var windows = game.Container.Resolve<UiBuilder>();
        // The windows are looked up afresh at each poll, as they do not exist at first. The
        // restart case reads the recorder, so it relies on the callers having emptied it: the
        // LevelStarted that Play fired would otherwise satisfy it at once.
        Func<bool> next = signal switch
        {
            "LevelCompleting" => () => windows.FindWindow<LevelCompletedWindow>() is not null,
            "LevelFailing" => () => windows.FindWindow<LevelFailedWindow>() is not null,
            _ => () => game.Container.Resolve<FlowSignals>().Fired.Contains("LevelStarted"),
        };
        Assert.True(game.Player.StepUntil(next, 10f), $"the flow did not go on after {signal}");
    }
}
