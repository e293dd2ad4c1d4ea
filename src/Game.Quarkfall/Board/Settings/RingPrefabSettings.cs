using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>The ring marker that road drawing places along a road.</summary>
public sealed class RingPrefabSettings : SettingsObject
{
    /// <summary>Content path of the ring template.</summary>
    public string template = "";
}
