using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Content paths of the spot templates per kind.</summary>
public sealed class AtomSpotSettings : SettingsObject
{
    public string player = "";

    public string enemy = "";

    public string neutral = "";

    public string finish = "";
}
