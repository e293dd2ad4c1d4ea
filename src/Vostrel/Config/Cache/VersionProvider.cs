using System.Globalization;
using Platform.Storage;

namespace Vostrel.Config.Cache;

/// <summary>Keeps the last seen application version in the preference store under "_version".</summary>
public sealed class VersionProvider : IVersionProvider, Platform.Injection.IInitializable
{
    public const string PreferenceKey = "_version";

    private readonly PreferenceStore preferences;
    private readonly string applicationVersion;
    private bool initialized;

    public VersionProvider(PreferenceStore preferences, string applicationVersion)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.applicationVersion = applicationVersion ?? "";
    }

    public AppVersion CurrentVersion { get; private set; }

    public bool IsNewVersion { get; private set; }

    /// <summary>Runs once; later calls do nothing, so the comparison is made against the previous launch only.</summary>
    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        var running = ParseVersionString(applicationVersion);
        IsNewVersion = !preferences.HasKey(PreferenceKey)
            || running > ParseVersionString(preferences.GetString(PreferenceKey));
        preferences.SetString(PreferenceKey, applicationVersion);
        preferences.Save();
        CurrentVersion = running;
    }

    /// <summary>"1.x.3" is 1.0.3: parts that are not numbers count 0; parts after the third are ignored.</summary>
    public AppVersion ParseVersionString(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return default;
        var parts = text.Split('.');
        return new AppVersion(Part(parts, 0), Part(parts, 1), Part(parts, 2));
    }

    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;
}
