using Newtonsoft.Json;
using Platform.Content;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>How the road templates look: the glass shell and the thin bright core inside it.</summary>
public sealed class RoadLookSettings : SettingsObject
{
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material road = null!;

    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material core = null!;

    /// <summary>Radius of the main tube, in world units.</summary>
    public float roadThickness = 0.15f;

    /// <summary>Radius of the thin road inside it.</summary>
    public float coreThickness = 0.055f;

    /// <summary>Radius of the spheres around the start and target atoms inside which the tube is left out.</summary>
    public float sphereRadius = 2f;
}
