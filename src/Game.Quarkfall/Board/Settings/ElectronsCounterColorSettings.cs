using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Counter background colour per side. The finish entry is carried for the authors.</summary>
public sealed class ElectronsCounterColorSettings : SettingsObject
{
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color player = Color.White;
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color neutral = Color.White;
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color enemy = Color.White;
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color finish = Color.White;

    /// <summary>The counter colour of <paramref name="type"/>; throws "No such color" for <see cref="Atoms.AtomType.Used"/> and unknown values.</summary>
    public Color GetColorByType(Atoms.AtomType type) =>
        SideChoice.Pick(type, player, enemy, neutral);
}
