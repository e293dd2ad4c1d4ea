using Newtonsoft.Json;
using Platform.Content;

namespace Vostrel.Persistence.Model;

/// <summary>
/// Authored settings at "Settings/SerializationVersion": the save format version this build writes
/// and the oldest one it still reads.
/// </summary>
public sealed class SerializationVersion : SettingsObject
{
    /// <summary>The settings' resource path.</summary>
    public const string SettingsPath = "Settings/SerializationVersion";

#pragma warning disable IDE1006 // authored field names
    [JsonProperty("currentVersion")]
    public int currentVersion = 8;

    [JsonProperty("minimumVersion")]
    public int minimumVersion = 8;
#pragma warning restore IDE1006
}
