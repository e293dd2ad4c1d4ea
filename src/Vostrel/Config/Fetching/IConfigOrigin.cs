namespace Vostrel.Config.Fetching;

/// <summary>A provider that can tell a text its source delivered from a default it was given beforehand.</summary>
public interface IConfigOrigin
{
    /// <summary>
    /// True when the text of <paramref name="key"/> (for a multi-config, any text of the prefix) came
    /// from the source itself in this run; false when only a default stands there.
    /// </summary>
    bool IsFetched(string key, bool useMultiConfig);

    /// <summary>
    /// The default text given for <paramref name="key"/> before the fetch (for a multi-config, the
    /// defaults of the prefix joined as the multi-config joins them), whatever the fetch brought;
    /// null when no default stands for it.
    /// </summary>
    string? BuiltInTextOf(string key, bool useMultiConfig);
}
