/*
 * Stands in for the three vendor kits in the analytics tests: each call is written as one line of
 * text into the kit's Calls list, which the tests compare with the lines they expect. KitCall
 * gives the values one notation for all three. The Facebook kit also plays a start that finishes
 * later, in two steps: Init stores the callback and CompleteInit runs it.
 */
using System.Globalization;
using Vostrel.Analytics.AppsFlyer;
using Vostrel.Analytics.Facebook;
using Vostrel.Analytics.Firebase;

namespace Vostrel.Tests.Analytics;

/// <summary>Writes every call a kit receives as one line, values in their invariant text with their types where they matter.</summary>
internal static class KitCall
{
    /// <summary>
    /// The suffixes keep number types apart: a long 7 is 7L, an int 7 is 7, a double 0.1 is 0.1d.
    /// Quotes separate the text "null" from a real null. Other types, such as a time span, fall
    /// through to their invariant text.
    /// </summary>
    public static string Value(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        double d => d.ToString("R", CultureInfo.InvariantCulture) + "d",
        long l => l.ToString(CultureInfo.InvariantCulture) + "L",
        float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// Pairs are written in the order the map yields them, so a comparison covers the order of
    /// parameters too.
    /// </summary>
    public static string Map<T>(IEnumerable<KeyValuePair<string, T>> map) =>
        "{" + string.Join(", ", map.Select(p => p.Key + "=" + Value(p.Value))) + "}";
}

internal sealed class ScriptedFirebaseKit : IFirebaseAnalyticsKit
{
    public List<string> Calls { get; } = [];

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters) =>
        Calls.Add("LogEvent " + name + " [" + string.Join(", ", parameters.Select(p => p.Name + "=" + KitCall.Value(p.Value))) + "]");

    /// <summary>
    /// Has no brackets, unlike the overload above with an empty list, so a test can tell which of
    /// the two was called.
    /// </summary>
    public void LogEvent(string name) => Calls.Add("LogEvent " + name);

    public void SetUserProperty(string name, string? value) => Calls.Add("SetUserProperty " + name + "=" + KitCall.Value(value));
}

internal sealed class ScriptedAppsFlyerKit : IAppsFlyerKit
{
    public List<string> Calls { get; } = [];

    public AppsFlyerTrackerCallbacks? Callbacks { get; private set; }

    public void SetIsDebug(bool isDebug) => Calls.Add("SetIsDebug " + isDebug);

    public void InitSdk(string developerKey, string? iosAppId, AppsFlyerTrackerCallbacks callbacks)
    {
        // Kept so that a test can see whether the kit was started and which scene object the
        // callbacks sit on.
        Callbacks = callbacks;
        Calls.Add("InitSdk " + developerKey + " " + iosAppId + " " + callbacks.SceneObject.Name);
    }

    public void StartSdk() => Calls.Add("StartSdk");

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) => Calls.Add("SendEvent " + eventName + " " + KitCall.Map(values));

    public void SetCurrencyCode(string currencyCode) => Calls.Add("SetCurrencyCode " + currencyCode);

    public void AFLog(string label, string text) => Calls.Add("AFLog " + label + " " + text);
}

internal sealed class ScriptedFacebookKit : IFacebookKit
{
    /// <summary>
    /// Null until Init is called; CompleteInit throws if it comes first.
    /// </summary>
    private Action? pendingInit;

    public List<string> Calls { get; } = [];

    public bool IsAppIdValid { get; set; } = true;

    public bool IsInitialized { get; set; }

    /// <summary>Whether the kit reports itself initialised when its start completes.</summary>
    public bool InitSucceeds { get; set; } = true;

    public string? CurrentAccessTokenUserId { get; set; }

    public void Init(Action onInitComplete)
    {
        Calls.Add("Init");
        pendingInit = onInitComplete;
    }

    /// <summary>The kit finishing its start, later, as the real one does.</summary>
    public void CompleteInit()
    {
        // The flag is set before the callback runs, so code in the callback that asks whether the
        // kit is initialised sees the result of this start.
        IsInitialized = InitSucceeds;
        pendingInit!.Invoke();
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    /// <summary>
    /// The sum is part of the line even when there is none, as in "LogAppEvent E null {level=7}".
    /// </summary>
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        Calls.Add("LogAppEvent " + eventName + " " + KitCall.Value(valueToSum) + " " + KitCall.Map(parameters));
}
