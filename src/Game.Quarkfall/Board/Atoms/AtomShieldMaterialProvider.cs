/*
 * Answers each shield-look query by reading one field of the injected settings at call time; no
 * result is cached here.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Shield looks from <see cref="ShieldColorSettings"/>.</summary>
public sealed class AtomShieldMaterialProvider : IAtomShieldMaterialProvider
{
    /// <summary>
    /// Filled by injection after construction; until then it is null despite its non-nullable type,
    /// so calling a getter throws.
    /// </summary>
    [Inject]
    public ShieldColorSettings ShieldColorSettings { get; set; } = null!;

    public ShieldColor GetPlayerShieldColor() => ShieldColorSettings.player;

    public ShieldColor GetEnemyShieldColor() => ShieldColorSettings.enemy;

    public ShieldColor GetFinishEnemyShieldColor() => ShieldColorSettings.finish;

    public ShieldColor GetNeutralShieldColor() => ShieldColorSettings.neutral;
}
