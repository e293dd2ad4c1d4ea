using Newtonsoft.Json;

namespace Vostrel.Sound.Settings;

/// <summary>
/// A sound as authored: the clip (by its resource path, such as "Sounds/Tap"), a pitch range a
/// random pitch is taken from at every play, and a volume.
/// </summary>
public sealed class Audio
{
    /// <summary>The clip's resource path in the content store.</summary>
    public string? clip;

    /// <summary>Authoring range −3 to 3.</summary>
    public float minPitch = 1f;

    public float maxPitch = 1f;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>A uniformly random pitch in [<see cref="minPitch"/>, <see cref="maxPitch"/>].</summary>
    [JsonIgnore]
    public float Pitch => minPitch + (float)Random.Shared.NextDouble() * (maxPitch - minPitch);
}
