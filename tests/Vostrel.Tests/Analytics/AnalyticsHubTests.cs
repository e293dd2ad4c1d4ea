/*
 * Checks which analytics platforms an event reaches when it goes through the hub. Each test builds
 * its own AnalyticsFixture, sends events with TrackGameEventWithTag, then reads the outcome from
 * the log sink, the scripted kits' call lists and the journal's lines. The routing test is driven
 * by a table of tags; the others cover a platform that fails, a run in the test lab and the text
 * of the debug log.
 */
using Platform.Logging;
using Vostrel.Analytics;
using Vostrel.Analytics.DebugLog;

namespace Vostrel.Tests.Analytics;

/// <summary>The hub hands each event to exactly the platforms its tag names, in order, whatever one of them does.</summary>
public sealed class AnalyticsHubTests
{
    /// <summary>
    /// The int 3 reaches each platform in a different form: '3' in the debug log, "3" as text for
    /// AppsFlyer, 3 for Facebook, 3L for Firebase and a bare 3 in the journal.
    /// </summary>
    private static readonly Dictionary<string, object?> OneParameter = new() { ["level"] = 3 };

    // Tag, event, then whether it reaches: debug log, AppsFlyer, Facebook, Firebase, the journal.
    public static readonly TheoryData<string?, string, bool, bool, bool, bool, bool> Routes = new()
    {
        { "firebase", "E", true, false, false, true, true },
        { "fr", "E", true, false, false, true, true },
        { "Firebase", "E", true, false, false, false, false },
        { "", "E", true, true, true, true, true },
        { null, "E", true, true, true, true, true },
        { "", "TotalSeconds", true, false, true, true, true },
        { "af", "E", true, true, false, false, false },
        { "appsflyer", "E", true, true, false, false, false },
        { "Facebook", "E", true, false, true, false, false },
        { "fb", "E", true, false, true, false, false },
        { "facebook", "E", true, false, false, false, false },
        { "dl", "E", true, false, false, false, false },
        { "DebugLog", "E", true, false, false, false, false },
        { "journal", "E", true, false, false, false, true },
        { "nobody", "E", true, false, false, false, false },
    };

    /// <summary>
    /// Case counts when tags are matched: "firebase" reaches Firebase and the journal, while
    /// "Firebase" reaches the debug log alone. A null or empty tag goes to all five, except that
    /// AppsFlyer skips the event TotalSeconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void An_event_reaches_the_platforms_whose_tags_hold_its_tag_exactly_and_the_debug_log_always(
        string? tag, string eventName, bool debugLog, bool appsFlyer, bool facebook, bool firebase, bool journal)
    {
        using var world = new AnalyticsFixture();
        world.Hub.TrackGameEventWithTag(tag, eventName, OneParameter);

        Assert.Equal(debugLog, world.Sink.Contains("Debug Analytics: <color=green>" + eventName + ": ('level' = '3')</color>"));
        // Whole call lists are compared, here and for the other kits, so a stray or repeated call
        // fails the row as well as a missing one.
        Assert.Equal(appsFlyer ? ["SendEvent " + eventName + " {level=\"3\"}"] : [], world.AppsFlyer.Calls);
        Assert.Equal(facebook ? ["LogAppEvent " + eventName + " null {level=3}"] : [], world.Facebook.Calls);
        Assert.Equal(firebase ? ["LogEvent " + eventName + " [level=3L]"] : [], world.Firebase.Calls);
        var lines = world.JournalLines();
        Assert.Equal(journal ? 1 : 0, lines.Length);
        // The time is ten characters of date, T, twelve characters such as 20:05:07.089, and Z.
        // Only its shape is matched, because the value changes with every run.
        if (journal)
            Assert.Matches("^\\{\"time\":\"[0-9-]{10}T[0-9:.]{12}Z\",\"event\":\"" + eventName + "\",\"parameters\":\\{\"level\":3\\}\\}$", lines[0]);
    }

    [Fact]
    public void A_platform_that_fails_is_logged_and_the_ones_after_it_still_receive_the_event()
    {
        using var world = new AnalyticsFixture();
        // The null under "broken" is what splits the platforms: two cannot turn it into text and
        // fail, two pass it on.
        var parameters = new Dictionary<string, object?> { ["a"] = 1, ["broken"] = null };
        world.Hub.TrackGameEventWithTag("", "E", parameters);

        // AppsFlyer and the debug log need a text for every value; Facebook and Firebase take the event.
        Assert.Empty(world.AppsFlyer.Calls);
        Assert.Equal(["LogAppEvent E null {a=1, broken=null}"], world.Facebook.Calls);
        Assert.Equal(["LogEvent E [a=1L, broken=null]"], world.Firebase.Calls);
        // Each failure has its own error entry naming the platform's type and the event, so two
        // failures on one event can be told apart.
        Assert.Contains(world.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "Analytics platform AppsFlyerPlatform failed on event E");
        Assert.Contains(world.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "Analytics platform DebugLogAnalyticsPlatform failed on event E");
        Assert.Single(world.JournalLines());
    }

    [Fact]
    public void In_the_test_lab_nothing_is_sent_and_every_event_says_no_platform_is_connected()
    {
        using var world = new AnalyticsFixture(inTestLab: true);
        // One event is tagged for a single platform and one is meant for all, so both ways of
        // routing are tried.
        world.Hub.TrackGameEventWithTag("firebase", "A", OneParameter);
        world.Hub.TrackGameEventWithTag("", "B", OneParameter);

        // A count of two means the warning is repeated for each event and not given once per run.
        Assert.Equal(2, world.Sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == Vostrel.Analytics.Analytics.NoPlatformsWarning));
        Assert.Empty(world.Firebase.Calls);
        Assert.Empty(world.Facebook.Calls);
        Assert.Empty(world.JournalLines());
    }

    [Theory]
    [InlineData("E", "Debug Analytics: <color=green>E: ('a' = '1','b' = 'x')</color>")]
    [InlineData("Empty", "Debug Analytics: <color=green>Empty: ()</color>")]
    public void The_debug_log_writes_each_parameter_quoted_in_map_order(string eventName, string line)
    {
        // "b" is added twice, first "y" and then "x", and the expected line holds only 'b' = 'x':
        // the later value replaces the earlier one. The other row passes an empty map, which gives
        // "()".
        var parameters = eventName == "E" ? Parameters.Value().Add("a", 1).Add("b", "y").Add("b", "x").Dictionary : [];
        Assert.Equal(line, DebugLogAnalyticsPlatform.Format(eventName, parameters));
    }
}
