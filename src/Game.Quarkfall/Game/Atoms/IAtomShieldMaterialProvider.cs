/*
 * Supplies the outline, flicker and colours that MaterialColorWrapperController puts on a spot.
 */
using Game.Quarkfall.Game.Settings;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The shield look of each side.</summary>
public interface IAtomShieldMaterialProvider
{
    /// <summary>
    /// Fewer shieldProperties than the spot's ColorPropertyWrappers makes SetPlayerColor throw.
    /// </summary>
    ShieldColor GetPlayerShieldColor();

    ShieldColor GetEnemyShieldColor();

    ShieldColor GetFinishEnemyShieldColor();

    ShieldColor GetNeutralShieldColor();
}
