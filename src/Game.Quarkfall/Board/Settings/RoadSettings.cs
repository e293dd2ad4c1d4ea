using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Content paths of the road view templates.</summary>
public sealed class RoadSettings : SettingsObject
{
    public string roadViewTemplate = "";

    public string smallerRoad = "";
}
