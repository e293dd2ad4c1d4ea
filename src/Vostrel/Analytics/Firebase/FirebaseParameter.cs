namespace Vostrel.Analytics.Firebase;

/// <summary>A parameter of a Firebase Analytics event: a name with a text, double or 64-bit integer value.</summary>
public sealed record FirebaseParameter
{
    public FirebaseParameter(string name, string? value) => (Name, Value) = (name, value);

    public FirebaseParameter(string name, double value) => (Name, Value) = (name, value);

    public FirebaseParameter(string name, long value) => (Name, Value) = (name, value);

    public string Name { get; }

    /// <summary>A <see cref="string"/> (or null), a <see cref="double"/> or a <see cref="long"/>.</summary>
    public object? Value { get; }
}
