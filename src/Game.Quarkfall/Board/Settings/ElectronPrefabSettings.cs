using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Content paths of the electron templates per side.</summary>
public sealed class ElectronPrefabSettings : SettingsObject
{
    public string enemy = "";

    public string player = "";

    public string neutral = "";
}
