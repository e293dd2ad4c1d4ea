/*
 * Launches the game at a given window size and compares the screen rectangles of its widgets, so a
 * layout that holds only at one shape fails. Both tests build their own GameAtHome on the
 * directory in data, step it so the interface is laid out, then read UiRect.ScreenRect and allow 1
 * pixel of difference. The launched game is disposed when the test method ends, before Dispose
 * deletes the directory under it.
 */
using System.Numerics;
using Game.Quarkfall.Level.Windows;
using Platform.Ui;

namespace Quarkfall.Tests.Startup;

/// <summary>The heads-up widgets of play laid out in the real game, at wide and tall window shapes.</summary>
public sealed class HeadsUpLayoutTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-hud").FullName;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(405, 720)]
    [InlineData(720, 1280)]
    public void The_level_pill_and_restart_keep_one_margin_to_their_corners_and_the_wallet_sits_centred_between(int width, int height)
    {
        using var launched = new GameAtHome(data, new Vector2(width, height));
        // A main level, where the restart control shows.
        launched.HomeOn(4);
        var game = launched.Play();
        launched.Player.StepSeconds(1f);

        // Single looks at direct children only and throws when a name is missing or occurs twice,
        // so a renamed widget fails here and not as a wrong measurement.
        Rect Of(string name) => game.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var level = Of("Level");
        var wallet = Of("Currency Quarks");
        var restart = game.restartButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(restart.Width > 0 && game.restartButton.SceneObject.ActiveInHierarchy, "no restart control on a main level");

        // Screen rectangles have their origin at the bottom left.
        Assert.Equal(level.X, width - restart.Max.X, 1f);
        // With the origin at the bottom, the gap above the pill is height minus its top edge: at
        // 720 high and a left margin of 20, the top must lie at 700, give or take 1.
        Assert.Equal(height - level.Max.Y, level.X, 1f);
        Assert.Equal(level.Max.Y, restart.Max.Y, 1f);
        Assert.Equal(level.Max.Y, wallet.Max.Y, 1f);
        Assert.Equal(width / 2f, wallet.Center.X, 1f);
        Assert.True(wallet.X - level.Max.X >= 8f && restart.X - wallet.Max.X >= 8f, $"the widgets crowd: {level}, {wallet}, {restart}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_home_gear_sits_on_the_row_of_the_sound_switches_one_gap_from_them(int width, int height)
    {
        using var launched = new GameAtHome(data, new Vector2(width, height));
        launched.Player.Step(20);
        var home = launched.Open<HomeWindow>()!;
        Rect Of(string name) => home.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var gear = Of("Settings gear");
        var music = Of("Music switch");
        var sound = Of("Sound switch");

        Assert.Equal(music.Center.Y, gear.Center.Y, 1f);
        Assert.Equal(music.Center.Y, sound.Center.Y, 1f);
        // Equal gaps between the three controls, measured from one's right edge to the next one's
        // left.
        Assert.Equal(sound.X - music.Max.X, music.X - gear.Max.X, 1f);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
