/*
 * Starts the game once on the progression and once with a daily date, and checks through the
 * captured log that reaching the game scene is reported once, before the level shown.
 */
using Platform.Logging;

namespace Quarkfall.Tests.Startup;

public sealed class StartUpLogTests
{
    [Theory]
    [InlineData(null, "The game shows level 1 (tutorial_1)")]
    // A day's level is no level of the progression: it is named by its date and its area.
    [InlineData("2027-01-02", "The game shows the daily level of 2027-01-02 (area Daily_20270102)")]
    public void The_log_tells_when_the_game_scene_is_reached_and_which_level_it_shows(string? daily, string shown)
    {
        var sink = new MemoryLogSink();
        using var data = new TestFolder("start-up-log");
        using var game = GameLaunch.Launch(data, sink, daily: daily is null ? null : DateOnly.Parse(daily, System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(game.Engine.StepUntil(() => sink.Contains(shown), 300), "the level shown was never logged");
        var lines = sink.Messages(LogLevel.Info).ToList();
        Assert.Single(lines, "Game scene reached");
        // IndexOf gives -1 for a line that is not in the list word for word, so a longer message
        // merely containing the expected text fails here.
        Assert.True(lines.IndexOf("Game scene reached") < lines.IndexOf(shown));
        Assert.DoesNotContain(lines, l => l.StartsWith("The game shows level 0", StringComparison.Ordinal));
    }
}
