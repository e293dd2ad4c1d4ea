using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Content paths of the atom templates per kind (templates are registered in the content store).</summary>
public sealed class AtomPrefabsSettings : SettingsObject
{
    public string player = "";

    public string enemy = "";

    public string finishEnemy = "";

    public string neutral = "";
}
