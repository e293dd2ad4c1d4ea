using Platform.Scenes;

namespace Game.Quarkfall.Level.Areas;

/// <summary>The root component of a level area template; names the area.</summary>
public sealed class PrefabArea : Component
{
    public string areaId = "Area_";

    public string AreaId => areaId;

    /// <summary>The level's title, as the area file names it ("" without one).</summary>
    public string title = "";
}
