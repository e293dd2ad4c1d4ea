namespace Vostrel.Config.Fetching;

/// <summary>Answers config texts by key. Keys are compared without regard to case.</summary>
public interface IConfigProvider
{
    /// <summary>The text of <paramref name="key"/>; a missing key throws <see cref="KeyNotFoundException"/>.</summary>
    string GetConfigOf(string key);

    /// <summary>
    /// The array texts of every key starting with <paramref name="key"/>, joined into one array
    /// text; "[]" when no key matches.
    /// </summary>
    string GetMultiConfigOf(string key);
}
