using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Stars;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Ui;
using Vostrel.Ui.Windows;
using LevelLabel = Game.Quarkfall.Board.Presentation.Widgets.LevelLabel;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The level map and the level of the day in the real game window, landscape and portrait: the map
/// opens from the home screen on the player's world with the won levels green, the player's own
/// gold and the ones past it locked, every tile on screen, the open ones with their best
/// stars from the save; the keys move the selection and turn
/// the pages, a locked level does not start and an earlier one does, and its win brings the
/// player back to their own level. The home screen's daily control then plays the day's level.
/// With QUARKFALL_SCREENSHOT_DIR set the frames are saved there (the README's pictures).
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class LevelMapWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void Landscape_map_and_daily_level() => Run(1280, 720, "landscape");

    [WindowFact]
    public void Portrait_map_and_daily_level() => Run(720, 1280, "portrait");

    private void Run(int width, int height, string name)
    {
        Builds.RequireDebug("the test-ad window");
        using var game = WindowedGame.Start(display, width, height, name);
        var (player, container, log) = (game.Player, game.Container, game.Log);
        T? Open<T>() where T : Window => game.Open<T>();
        string Label<T>() where T : Window => Open<T>()!.SceneObject.GetComponentInChildren<LevelLabel>()!.levelLabel.Content;

        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "no home window");
        var levels = container.Resolve<ILevelProvider>();
        var replays = container.Resolve<ILevelReplays>();
        levels.MoveTo(30);
        // The save's best stars: three, one and two on levels 24 to 26; 27 was won before stars existed.
        ((LevelStars)container.Resolve<ILevelStars>()).Deserialize(new StarsSave { Best = new() { [24] = 3, [25] = 1, [26] = 2 } }, DateTime.UtcNow);
        player.Click(Open<HomeWindow>()!.mapButton!);
        Assert.True(player.StepUntil(() => Open<LevelMapWindow>() is not null), "no level map");
        player.StepSeconds(0.8f);
        var map = Open<LevelMapWindow>()!;
        var shot = game.Shot("map");

        Assert.Equal(("World 2: Rooms and fences", 30), (map.pageTitle!.Content, map.Selected));
        Assert.Equal(Enumerable.Range(24, 20), map.Tiles.Select(t => t.Number));
        Image Tile(int n) => map.Tiles.Single(t => t.Number == n).Tile;
        WindowedGame.AssertHue(shot, Tile(24), c => c.G > c.R + 0.2f && c.G > c.B + 0.1f, "a won level");
        WindowedGame.AssertHue(shot, Tile(30), c => c.R > 0.8f && c.G > 0.6f && c.B < 0.5f, "the player's level");
        WindowedGame.AssertHue(shot, Tile(31), c => c.R + c.G + c.B < 0.9f, "a locked level");
        var best = new (int Level, int Stars)[] { (24, 3), (25, 1), (26, 2), (27, 0), (30, 0) };
        Assert.Equal(best, best.Select(b => (b.Level, Tile(b.Level).SceneObject.GetComponentInChildren<StarRow>()!.Shown)));
        Assert.Null(Tile(31).SceneObject.GetComponentInChildren<StarRow>());
        // Gold star pixels on the green tiles grow with the stars won, and a starless won tile has none.
        var gold = best.Take(4).Select(b => GoldPixels(shot, Tile(b.Level))).ToArray();
        Assert.True(gold[1] > 20 && gold[2] > gold[1] * 1.5 && gold[0] > gold[2] * 1.2 && gold[3] == 0, $"gold pixels on levels 24 to 27: {string.Join(", ", gold)}");
        Assert.All(map.Tiles, t =>
        {
            var r = t.Tile.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height && r.Width >= 40, $"level {t.Number} at {r}");
        });

        player.Key(Key.Right);
        player.Key(Key.Enter);
        player.Step(3);
        Assert.Equal(31, map.Selected);
        Assert.Same(map, Open<LevelMapWindow>());
        player.Key(Key.PageUp);
        Assert.Equal(("World 1: First roads", 23), (map.pageTitle!.Content, map.Selected));
        player.Key(Key.Left);
        player.Key(Key.Enter);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Started), "level 22 did not start");
        Assert.Null(Open<LevelMapWindow>());
        Assert.Equal(("Level  22", 22, 30), (Label<GameWindow>(), levels.CurrentLevelNumber, replays.ReachedLevelNumber));

        container.Resolve<Platform.Signals.SignalBus>().Fire(new LevelCompleting());
        Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no completion window");
        player.StepSeconds(0.6f);
        player.Click(Open<LevelCompletedWindow>()!.continueButton!);
        // Past the tutorials a win may be followed by the debug build's test interstitial.
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null || Open<Vostrel.Ads.FakeAds.FakeAdWindow>() is not null, 20f), "nothing after the replay's win");
        if (Open<Vostrel.Ads.FakeAds.FakeAdWindow>() is { } ad)
        {
            player.StepSeconds(0.5f);
            player.Click(ad.closeButton!);
        }
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null, 20f), "no home window after the replay");
        player.StepSeconds(0.5f);
        Assert.Equal(("Level  30", 30), (Label<HomeWindow>(), replays.ReachedLevelNumber));

        var daily = container.Resolve<DailyLevelPlay>();
        daily.Today = () => new DateOnly(2027, 1, 2);
        player.Click(Open<HomeWindow>()!.dailyButton!);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Started, 20f), "the daily level did not start");
        player.StepSeconds(1.5f);
        var played = game.Shot("daily");
        Assert.Equal("Daily  2 Jan", Label<GameWindow>());
        Assert.Equal(DailyLevels.AreaIdOf(new DateOnly(2027, 1, 2)), levels.CurrentLevel.Config.AreaId);
        WindowedGame.AssertAtomsShow(played);
        container.Resolve<Platform.Signals.SignalBus>().Fire(new LevelCompleting());
        Assert.True(player.StepUntil(() => container.Resolve<DailyRecords>().Best(new DateOnly(2027, 1, 2)) is { Won: true }), "the daily win was not recorded");
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    private static int GoldPixels(FrameCapture frame, Image tile)
    {
        var r = tile.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var count = 0;
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var c = frame.GetPixel(x, y);
                count += c.R > 0.85f && c.G > 0.6f && c.B < 0.45f ? 1 : 0;
            }
        }
        return count;
    }
}
