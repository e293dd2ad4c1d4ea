using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Board.Settings;
using Platform.Content;

namespace Game.Quarkfall.Tests.Board.Settings;

public sealed class TutorialSettingsTests
{
    private static readonly ContentStore Content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    [Fact]
    public void The_authored_lesson_names_popups_that_exist_and_waits_that_end()
    {
        var settings = Content.Load<TutorialSettings>("Settings/TutorialSettings")!;
        var texts = Content.Load<GameTexts>("Settings/GameTexts")!;
        Assert.NotEmpty(settings.steps);
        Assert.All(settings.steps, s => Assert.InRange(s.popup, -1, texts.tutorialPopups.Count - 1));
        Assert.All(settings.steps.Where(s => s.wait is TutorialWait.Seconds or TutorialWait.Pan), s => Assert.True(s.seconds > 0f, "a timed step of no time"));
        // Every popup is used, the player is asked for a road once, and before the first fight is waited for.
        Assert.Equal(Enumerable.Range(0, texts.tutorialPopups.Count), settings.steps.Where(s => s.popup >= 0).Select(s => s.popup).Order());
        var road = settings.steps.FindIndex(s => s.wait == TutorialWait.FirstRoad);
        Assert.Equal(1, settings.steps.Count(s => s.wait == TutorialWait.FirstRoad));
        Assert.True(road < settings.steps.FindIndex(s => s.wait == TutorialWait.FirstWin), "the first fight is waited for before the road");
        // The lesson's timing as it has always been: three seconds a popup, a two-second pan.
        Assert.Equal([3f, 3f, 3f, 3f], settings.steps.Where(s => s.popup is 0 or 1 or 3 or 4 && s.wait == TutorialWait.Seconds).Select(s => s.seconds));
        Assert.Equal(2f, settings.steps.Single(s => s.wait == TutorialWait.Pan).seconds);
    }
}
