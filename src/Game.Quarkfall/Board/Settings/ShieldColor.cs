using Newtonsoft.Json;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>
/// The shield look of one side: the source colours of the spot's shield colour properties (same
/// order as the spot's wrappers), the outline ring material and the flicker particles' material.
/// </summary>
public sealed class ShieldColor
{
    [JsonProperty(ItemConverterType = typeof(ColorJsonConverter))]
    public Color[] shieldProperties = [];

    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material shieldOutline = new(BuiltinShaders.Unlit, "Shield outline");

    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material flicker = new(BuiltinShaders.Unlit, "Flicker");
}
