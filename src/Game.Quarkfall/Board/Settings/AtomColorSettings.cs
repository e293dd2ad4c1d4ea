using Newtonsoft.Json;
using Platform.Content;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Spot material per side ("Settings/AtomColorSettings"); only the main colour of each is used. The finish entry is carried for the authors.</summary>
public sealed class AtomColorSettings : SettingsObject
{
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material player = null!;
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material enemy = null!;
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material neutral = null!;
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material finish = null!;
}
