using Platform.Injection;
using Platform.Logging;
using Vostrel.Tools.Application;

namespace Vostrel.Analytics;

/// <summary>
/// The analytics hub: routes each event to the platforms whose tags match, in binding order. A
/// platform tagged "DebugLog" receives every event. On a device of the cloud test lab nothing is
/// sent at all. Main thread only.
/// </summary>
public sealed class Analytics : IAnalytics, IInitializable
{
    public const string NoPlatformsWarning = "No analytics platforms connected";

    public const string ReceivesEverythingTag = "DebugLog";

    [Inject]
    public List<IAnalyticsPlatform> Platforms { get; set; } = [];

    [Inject]
    public ILog Log { get; set; } = null!;

    [Inject(Optional = true)]
    public TestLabDetector? TestLabDetector { get; set; }

    /// <summary>Runs at container start: a test-lab run disconnects every platform.</summary>
    public void Initialize()
    {
        if (TestLabDetector is null)
            return;
        try
        {
            TestLabDetector.Detect();
        }
        catch (Exception e)
        {
            Log.Error("The test lab could not be detected; analytics stay connected.");
            Log.Exception(e);
        }
        if (TestLabDetector.IsRunningInTestLab)
            Platforms = [];
    }

    public void TrackGameEventWithTag(string? tag, string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (Platforms.Count == 0)
        {
            Log.Warning(NoPlatformsWarning);
            return;
        }
        foreach (var platform in Platforms)
        {
            try
            {
                if (ShouldReceive(platform.Tags, tag))
                    platform.TrackGameEvent(eventName, parameters);
            }
            catch (Exception e)
            {
                Log.Error("Analytics platform " + platform.GetType().Name + " failed on event " + eventName);
                Log.Exception(e);
            }
        }
    }

    /// <summary>An empty tag, a tag among the platform's (exact, case-sensitive) or the receive-everything tag.</summary>
    public static bool ShouldReceive(IReadOnlyList<string> platformTags, string? tag)
    {
        ArgumentNullException.ThrowIfNull(platformTags);
        return string.IsNullOrEmpty(tag) || platformTags.Contains(tag, StringComparer.Ordinal) ||
            platformTags.Contains(ReceivesEverythingTag, StringComparer.Ordinal);
    }
}
