using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Game.Settings;

/// <summary>Content paths of the electron templates per side.</summary>
public sealed class ElectronPrefabSettings : SettingsObject
{
    public string enemy = "";

    public string player = "";

    public string neutral = "";
}
