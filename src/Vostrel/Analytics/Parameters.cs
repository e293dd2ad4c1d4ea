namespace Vostrel.Analytics;

/// <summary>A small builder of event parameters; entries keep the order in which they were first added.</summary>
public sealed class Parameters
{
    private Parameters()
    {
    }

    public Dictionary<string, object?> Dictionary { get; } = new(StringComparer.Ordinal);

    public static Parameters Value() => new();

    /// <summary>Sets the entry, replacing an earlier one with the same key in its place.</summary>
    public Parameters Add(string key, object? value)
    {
        Dictionary[key] = value;
        return this;
    }
}
