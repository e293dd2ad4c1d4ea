using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>How near an atom spot a finger must be to touch it.</summary>
public sealed class AtomTapAreaRadiusSettings : SettingsObject
{
    /// <summary>The square of the tap radius around a spot, in squared world units, measured in the horizontal plane.</summary>
    public float sqrRadius = 4f;
}
