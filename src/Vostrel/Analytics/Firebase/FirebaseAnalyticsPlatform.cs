using Platform.Injection;

namespace Vostrel.Analytics.Firebase;

/// <summary>Sends events to Firebase Analytics, each parameter converted by its value's type.</summary>
public sealed class FirebaseAnalyticsPlatform : IAnalyticsPlatform
{
    /// <summary>The kit; absent in a build without the kit's package, and then nothing is sent.</summary>
    [Inject(Optional = true)]
    public IFirebaseAnalyticsKit? Kit { get; set; }

    public IReadOnlyList<string> Tags => ["firebase", "fr"];

    public void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Kit?.LogEvent(eventName, [.. parameters.Select(p => Convert(p.Key, p.Value))]);
    }

    /// <summary>Integers to integer parameters, decimal, double and float to double ones, texts as they are, anything else as its text.</summary>
    public static FirebaseParameter Convert(string name, object? value) => value switch
    {
        long l => new FirebaseParameter(name, l),
        int i => new FirebaseParameter(name, (long)i),
        decimal m => new FirebaseParameter(name, (double)m),
        double d => new FirebaseParameter(name, d),
        float f => new FirebaseParameter(name, (double)f),
        string s => new FirebaseParameter(name, s),
        _ => new FirebaseParameter(name, value?.ToString()),
    };
}
