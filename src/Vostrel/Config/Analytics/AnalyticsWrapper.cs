using Platform.Logging;
using Vostrel.Analytics.Firebase;

namespace Vostrel.Config.Analytics;

/// <summary>
/// Logs events with the Firebase Analytics kit, one text parameter per entry in map order. The kit is
/// looked up at each event, since the configuration module is built before the analytics modules
/// bind it; a program without a kit sends nothing and says so once.
/// </summary>
public sealed class AnalyticsWrapper : IAnalyticsWrapper
{
    private readonly ILog log;
    private bool missingKitReported;

    public AnalyticsWrapper(ILog log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Where the kit is found; the configuration module points it at the application container.</summary>
    public Func<IFirebaseAnalyticsKit?>? KitSource { get; set; }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var kit = KitSource?.Invoke();
        if (kit is null)
        {
            if (!missingKitReported)
                log.Info("No Firebase Analytics kit: configuration analytics are not sent (" + eventName + ")");
            missingKitReported = true;
            return;
        }
        kit.LogEvent(eventName, [.. parameters.Select(p => new FirebaseParameter(p.Key, p.Value))]);
    }
}
