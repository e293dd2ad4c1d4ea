/*
 * Lets MaterialColorWrapperController fetch a side's ShieldColor without knowing its source.
 */
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>The shield look of each side.</summary>
public interface IAtomShieldMaterialProvider
{
    /// <summary>
    /// Its shieldProperties must cover every colour property of the spot, or SetPlayerColor throws.
    /// </summary>
    ShieldColor GetPlayerShieldColor();

    ShieldColor GetEnemyShieldColor();

    ShieldColor GetFinishEnemyShieldColor();

    ShieldColor GetNeutralShieldColor();
}
