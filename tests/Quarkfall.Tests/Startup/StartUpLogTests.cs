using Platform.Logging;

namespace Quarkfall.Tests.Startup;

public sealed class StartUpLogTests
{
    [Fact]
    public void The_log_tells_when_the_game_scene_is_reached_and_which_level_it_shows()
    {
        var sink = new MemoryLogSink();
        using var data = new TestFolder("start-up-log");
        using var game = GameLaunch.Launch(data, sink);

        Assert.True(game.Engine.StepUntil(() => sink.Contains("The game shows level 1 (tutorial_1)"), 300), "the level shown was never logged");
        var lines = sink.Messages(LogLevel.Info).ToList();
        Assert.Single(lines, "Game scene reached");
        Assert.True(lines.IndexOf("Game scene reached") < lines.IndexOf("The game shows level 1 (tutorial_1)"));
    }
}
