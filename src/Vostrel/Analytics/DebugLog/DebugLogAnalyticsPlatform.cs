using Platform.Injection;
using Platform.Logging;

namespace Vostrel.Analytics.DebugLog;

/// <summary>Writes every event to the log; tagged to receive every event.</summary>
public sealed class DebugLogAnalyticsPlatform : IAnalyticsPlatform
{
    [Inject]
    public ILog Log { get; set; } = null!;

    public IReadOnlyList<string> Tags => ["DebugLog", "dl"];

    /// <summary>A parameter without a text form fails the event here; the hub reports it.</summary>
    public void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Log.Info(Format(eventName, parameters));

    public static string Format(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var items = parameters.Select(p => string.Format("'{0}' = '{1}'", p.Key, TextOf(p.Value)));
        return "Debug Analytics: <color=green>" + eventName + ": (" + string.Join(",", items) + ")" + "</color>";
    }

    private static string TextOf(object? value) =>
        value?.ToString() ?? throw new ArgumentNullException(nameof(value), "An analytics parameter has no value.");
}
