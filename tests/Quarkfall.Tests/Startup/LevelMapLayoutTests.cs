using System.Numerics;
using Game.Quarkfall.Level.Windows;
using Platform.Mathematics;
using Platform.Ui;

namespace Quarkfall.Tests.Startup;

/// <summary>The level map's page laid out in the real game, wide and tall: a short page centred, its arrows, its stars' contrast.</summary>
public sealed class LevelMapLayoutTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-map-layout").FullName;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_tutorial_page_centres_its_three_tiles_and_dims_the_arrow_with_no_page_beyond(int width, int height)
    {
        using var launched = new GameAtHome(data, new Vector2(width, height));
        var player = launched.Player;
        // Level 1 won: the player is on level 2.
        player.Click(launched.HomeOn(2).mapButton!);
        Assert.True(player.StepUntil(() => launched.Open<LevelMapWindow>() is not null), "no level map");
        player.StepSeconds(0.8f);
        var map = launched.Open<LevelMapWindow>()!;

        Assert.Equal(("Tutorial", "Draw your first roads"), (map.pageTitle!.Content, map.pageTheme!.Content));
        Assert.Equal([1, 2, 3], map.Tiles.Select(t => t.Number));
        var grid = map.grid!.ScreenRect;
        var boxes = map.Tiles.Select(t => t.Tile.SceneObject.GetComponent<UiRect>()!.ScreenRect).ToList();
        Assert.Equal(grid.Center.X, boxes.Average(b => b.Center.X), 1f);
        Assert.All(boxes, b => Assert.Equal(boxes[0].Center.Y, b.Center.Y, 1f));

        // Both arrows on screen, one at each side; the one with no page before it dimmed and idle.
        (bool Shown, bool Usable, float Alpha) Arrow(Button b) =>
            (b.SceneObject.ActiveInHierarchy, b.IsInteractable, b.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal((true, false, LevelMapWindow.DisabledArrowAlpha), Arrow(map.previousButton!));
        Assert.Equal((true, true, 1f), Arrow(map.nextButton!));
        var previous = map.previousButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var next = map.nextButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(previous.X, width - next.Max.X, 1f);
        player.Click(map.previousButton!);
        Assert.Equal(0, map.Page);

        player.Click(map.nextButton!);
        Assert.Equal(1, map.Page);
        Assert.Equal((true, true, 1f), Arrow(map.previousButton!));
        Assert.True(char.IsUpper(map.pageTheme.Content[0]), $"\"{map.pageTheme.Content}\" starts in lower case");
    }

    [Theory]
    [InlineData(0.2f, 0.68f, 0.4f)] // a won tile
    [InlineData(1f, 0.78f, 0.3f)] // the player's own level
    public void Gold_stars_stand_out_on_their_plate_over_the_tile(float r, float g, float b)
    {
        var tile = new Color(r, g, b);
        var plate = LevelMapWindow.StarPlate;
        var under = Color.Lerp(tile, plate with { A = 1f }, plate.A);

        Assert.True(Contrast(StarRow.Gold, under) >= 3f, $"gold on {under}: {Contrast(StarRow.Gold, under):0.00}");
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines reckon it.</summary>
    private static float Contrast(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
