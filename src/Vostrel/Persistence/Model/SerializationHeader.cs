namespace Vostrel.Persistence.Model;

/// <summary>The header section of a save: when it was made and in which format version.</summary>
public sealed class SerializationHeader
{
    /// <summary>
    /// <paramref name="version"/> is the current serialization version for every header this build
    /// creates (<see cref="Serialization.CreateHeader"/>); reading overwrites it with the stored value.
    /// </summary>
    public SerializationHeader(DateTime saveTimestamp, int version)
    {
        SaveTimestamp = saveTimestamp;
        Version = version;
    }

    /// <summary>When the save was created, in UTC.</summary>
    public DateTime SaveTimestamp { get; }

    /// <summary>The format version of the document.</summary>
    public int Version { get; }
}
