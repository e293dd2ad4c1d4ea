/*
 * Checks how pause and quit notices travel from the engine through PauseTracker to its
 * subscribers, and how TestLabDetector turns a setting into a flag. The tracker tests raise the
 * notices on the engine, while the detector is called directly with a log. A memory sink records
 * the log lines, so their text and their order relative to the events can be checked.
 */
using Platform;
using Platform.Logging;
using Vostrel.Tools.Application;

namespace Vostrel.Tests.Tools;

public sealed class PauseTrackerTests
{
    private readonly MemoryLogSink sink = new();

    private Engine NewEngine() => new(new EngineOptions { Log = new Log(sink) });

    [Theory]
    [InlineData(true, "Application paused <color=blue>True</color>")]
    [InlineData(false, "Application paused <color=blue>False</color>")]
    public void Pause_notice_is_logged_then_raised_to_subscribers_in_order(bool paused, string line)
    {
        using var engine = NewEngine();
        var tracker = engine.CreateObject("tracker").AddComponent<PauseTracker>();
        var calls = new List<string>();
        // The handler looks into the sink while it runs, which proves that the line is logged
        // before the event is raised.
        tracker.ApplicationPause += p => calls.Add($"first {p} logged={sink.Contains(line)}");
        tracker.ApplicationPause += p => calls.Add($"second {p}");

        engine.NotifyPause(paused);

        Assert.Equal([line], sink.Messages(LogLevel.Info));
        Assert.Equal([$"first {paused} logged=True", $"second {paused}"], calls);
    }

    [Fact]
    public void Quit_notice_is_logged_and_raised_once_and_a_destroyed_tracker_stops_listening()
    {
        using var engine = NewEngine();
        var o = engine.CreateObject("tracker");
        var tracker = o.AddComponent<PauseTracker>();
        var calls = new List<string>();
        tracker.ApplicationQuitting += () => calls.Add("a");
        tracker.ApplicationQuitting += () => calls.Add("b");
        tracker.ApplicationPause += p => calls.Add("pause");

        engine.NotifyQuit();
        // The second notice must add neither calls nor a log line.
        engine.NotifyQuit();
        Assert.Equal(["a", "b"], calls);
        Assert.Equal(["Application quitting"], sink.Messages(LogLevel.Info));

        o.Destroy();
        engine.Step(0.01f);
        // If the destroyed tracker were still subscribed, "pause" would be added to the list.
        engine.NotifyPause(true);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void Test_lab_flag_stays_false_on_the_desktop_and_follows_the_setting_when_read()
    {
        var log = new Log(sink);
        var detector = new TestLabDetector(log);

        // Detecting on the desktop leaves the flag false and logs nothing; only Apply with a value
        // writes the line.
        detector.Detect();
        Assert.False(detector.IsRunningInTestLab);
        Assert.Empty(sink.Entries);

        detector.Apply("true");
        Assert.True(detector.IsRunningInTestLab);
        Assert.Equal(["Running in test lab = true"], sink.Messages(LogLevel.Info));

        // A missing setting clears a flag that was true before.
        detector.Apply(null);
        Assert.False(detector.IsRunningInTestLab);
    }
}
