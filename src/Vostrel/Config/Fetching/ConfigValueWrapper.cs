namespace Vostrel.Config.Fetching;

/// <summary>
/// A config value of a source whose texts mark line breaks as "&lt;NEWLINE&gt;"; they become
/// "\r\n" at construction.
/// </summary>
public sealed class ConfigValueWrapper : IConfigValueWrapper
{
    public const string NewLineMarker = "<NEWLINE>";

    public ConfigValueWrapper(string value) => StringValue = ExpandNewLines(value);

    public string StringValue { get; }

    public static string ExpandNewLines(string value) => value.Replace(NewLineMarker, "\r\n", StringComparison.Ordinal);
}
