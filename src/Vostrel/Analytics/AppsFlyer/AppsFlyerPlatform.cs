using System.Globalization;
using Platform.Injection;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>Sends events to AppsFlyer with their parameters as texts; "TotalSeconds" is never sent.</summary>
public sealed class AppsFlyerPlatform : IAnalyticsPlatform
{
    public const string DroppedEvent = "TotalSeconds";

    /// <summary>The kit; absent in a build without the kit's package, and then nothing is sent.</summary>
    [Inject(Optional = true)]
    public IAppsFlyerKit? Kit { get; set; }

    public IReadOnlyList<string> Tags => ["af", "appsflyer"];

    /// <summary>A parameter without a text form fails the event; the hub reports it.</summary>
    public void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (eventName == DroppedEvent)
            return;
        var values = new Dictionary<string, string>(parameters.Count, StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
            values[key] = value?.ToString() ?? throw new ArgumentNullException(nameof(parameters), "Parameter " + key + " has no value.");
        Kit?.SendEvent(eventName, values);
    }

    public void TrackGameEvent(string eventName) => Send(eventName, []);

    public void TrackGameEvent(string eventName, string paramName, int value) =>
        Send(eventName, new() { [paramName] = value.ToString(CultureInfo.CurrentCulture) });

    public void TrackGameEvent(string eventName, string paramName, string value) => Send(eventName, new() { [paramName] = value });

    /// <summary>A purchase as "af_purchase"; <paramref name="cartType"/> and <paramref name="receiptInApp"/> are not sent.</summary>
    public void TrackBusinessEvent(string currency, float amount, SpendingInfo info, string cartType, string receiptInApp, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(info);
        _ = cartType;
        _ = receiptInApp;
        var values = new Dictionary<string, string>(8, StringComparer.Ordinal)
        {
            ["af_currency"] = currency,
            ["af_revenue"] = amount.ToString(CultureInfo.InvariantCulture),
            ["af_quantity"] = "1",
            ["af_content_type"] = info.ItemType,
            ["af_content_id"] = info.ItemId,
            ["af_receipt_id"] = transactionId,
        };
        Kit?.SetCurrencyCode(currency);
        Kit?.SendEvent("af_purchase", values);
    }

    private void Send(string eventName, Dictionary<string, string> values)
    {
        if (eventName != DroppedEvent)
            Kit?.SendEvent(eventName, values);
    }
}
