using Platform.Injection;

namespace Vostrel.Analytics.Facebook;

/// <summary>Sends events to Facebook as app events; drops them while the kit is not initialised.</summary>
public sealed class FacebookPlatform : IAnalyticsPlatform
{
    /// <summary>The kit; absent in a build without the kit's package, and then nothing is sent.</summary>
    [Inject(Optional = true)]
    public IFacebookKit? Kit { get; set; }

    public IReadOnlyList<string> Tags => ["Facebook", "fb"];

    public void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (Kit is not { IsInitialized: true })
            return;
        Kit.LogAppEvent(eventName, null, new Dictionary<string, object?>(parameters, StringComparer.Ordinal));
    }
}
