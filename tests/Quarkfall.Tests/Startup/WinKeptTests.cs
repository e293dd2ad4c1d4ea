/*
 * Wins a level in the real game, quits at one of three moments, and launches again on the same
 * data folder. The second launch must open on the next level without unexpected errors. The events
 * journal, read once both engines are disposed, must hold a single win. The win is made by firing
 * a signal, not by playing the board, while the windows are worked through the scripted player.
 */
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Ads;
using Vostrel.Ads.FakeAds;
using Vostrel.Analytics.Journal;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>A level won is kept however the player leaves afterwards, and reported as won once.</summary>
public sealed class WinKeptTests : IDisposable
{
    private const int FirstMainLevel = 4;

    /// <summary>
    /// xunit creates a new instance of the class for each row of the theory, so no row sees
    /// another's save or journal.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-win-kept").FullName;

    public void Dispose() => TestFolder.Delete(data);

    [DebugBuildTheory]
    // Quit during the wait after the win, on the completion window, and during the ad after Continue.
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Quitting_after_a_win_starts_the_next_launch_on_the_next_level(bool waitForTheWindow, bool pressContinue)
    {
        var engine = GameLaunch.Launch(data, new MemoryLogSink()).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var player = new ScriptedPlayer(engine);
        // Gives null while no such window is open, which lets the waits below poll it.
        T? Open<T>() where T : Window => container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();
        var ads = container.Resolve<IAdvertiser>();
        // Waited for before the win, because the last row needs an interstitial to be ready when
        // Continue is pressed.
        Assert.True(player.StepUntil(() => ads.HasInterstitialAndNotCapped(AdPlacements.LevelCompleted, FirstMainLevel)), "the test ads never got ready");
        // The level is chosen before the switch to home is signalled, so that the level prepared
        // next is this one.
        container.Resolve<ILevelProvider>().MoveTo(FirstMainLevel);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared));
        player.Step(20);
        player.Click(Open<HomeWindow>()!.playButton!);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        player.Step(20);

        container.Resolve<SignalBus>().Fire(new LevelCompleting());
        // In the first row these two frames are all that runs between the win and the quit.
        player.Step(2);
        if (waitForTheWindow)
        {
            Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no completion window");
            player.StepSeconds(0.6f);
        }
        // Needs the completion window to be open, so a row may set pressContinue only together
        // with waitForTheWindow.
        if (pressContinue)
        {
            player.Click(Open<LevelCompletedWindow>()!.continueButton!);
            Assert.True(player.StepUntil(() => Open<FakeAdWindow>() is not null), "no interstitial after the win");
        }
        // The level on screen is still the one won until the player moves on.
        Assert.Equal(FirstMainLevel, container.Resolve<ILevelProvider>().CurrentLevelNumber);
        engine.Dispose();

        var sink = new MemoryLogSink();
        var again = GameLaunch.Launch(data, sink).Engine;
        try
        {
            // The first engine still reported level 4 when it quit, so the step to 5 must come
            // from what was saved.
            Assert.Equal(FirstMainLevel + 1, GameApplication.ApplicationContainer(again).Resolve<ILevelProvider>().CurrentLevelNumber);
            Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
        }
        finally
        {
            again.Dispose();
        }
        // The journal has one JSON object per line; other events and level ends that were not wins
        // are dropped.
        var wins = File.ReadAllLines(Path.Combine(data, EventsJournal.FileName)).Select(JObject.Parse)
            .Where(e => (string?)e["event"] == "LevelEnded" && (string?)e["parameters"]?["result"] == "win")
            .Select(e => (int)e["parameters"]!["level"]!);
        // Compares the whole list, so a win reported twice, as [4, 4], fails as surely as a
        // missing one.
        Assert.Equal([FirstMainLevel], wins);
    }
}
