using Newtonsoft.Json;
using Platform.Content;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Electron material per side. Used atoms have no electrons of their own, so they have no entry.</summary>
public sealed class ElectronColorSettings : SettingsObject
{
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material player = null!;
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material enemy = null!;
    [JsonConverter(typeof(MaterialJsonConverter))]
    public Material neutral = null!;

    /// <summary>The material for electrons of <paramref name="type"/>; throws "No such color" for <see cref="Atoms.AtomType.Used"/> and unknown values.</summary>
    public Material GetMaterialByType(Atoms.AtomType type) =>
        SideChoice.Pick(type, player, enemy, neutral);
}
