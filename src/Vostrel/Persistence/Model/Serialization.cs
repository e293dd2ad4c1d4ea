namespace Vostrel.Persistence.Model;

/// <summary>
/// The format versions of the save document, read once from the authored
/// <see cref="SerializationVersion"/> settings. One instance per application; it never changes.
/// </summary>
public sealed class Serialization
{
    public Serialization(int currentVersion, int minimumVersion)
    {
        CurrentVersion = currentVersion;
        MinimumVersion = minimumVersion;
    }

    /// <summary>The version every save written by this build carries.</summary>
    public int CurrentVersion { get; }

    /// <summary>Saves older than this are dropped on reading.</summary>
    public int MinimumVersion { get; }

    public static Serialization FromSettings(SerializationVersion settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Serialization(settings.currentVersion, settings.minimumVersion);
    }

    /// <summary>A header stamped with <paramref name="utcNow"/> and the current version.</summary>
    public SerializationHeader CreateHeader(DateTime utcNow) => new(utcNow, CurrentVersion);
}
