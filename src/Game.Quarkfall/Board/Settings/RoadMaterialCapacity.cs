using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>How much road the player can draw from one atom.</summary>
public sealed class RoadMaterialCapacity : SettingsObject
{
    /// <summary>Road length available for one road, in world units.</summary>
    public float capacity = 30f;
}
