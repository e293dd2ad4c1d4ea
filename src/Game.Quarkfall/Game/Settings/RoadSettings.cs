using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Game.Settings;

/// <summary>Content paths of the road view templates.</summary>
public sealed class RoadSettings : SettingsObject
{
    public string roadViewTemplate = "";

    public string smallerRoad = "";
}
