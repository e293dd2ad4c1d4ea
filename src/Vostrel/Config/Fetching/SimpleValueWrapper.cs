namespace Vostrel.Config.Fetching;

/// <summary>A config value given as text, optionally passed through a preprocessor once.</summary>
public sealed class SimpleValueWrapper : IConfigValueWrapper
{
    public SimpleValueWrapper(string value, Func<string, string>? preprocessor = null) =>
        StringValue = preprocessor is null ? value : preprocessor(value);

    public string StringValue { get; }
}
