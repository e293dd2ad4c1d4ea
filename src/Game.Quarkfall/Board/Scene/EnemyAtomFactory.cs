/*
 * Supplies the template path, electron factory and atom kind that the inherited Spawn combines
 * into an atom with its electrons already attached.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Atoms from the "enemy" template: kind Enemy, with Enemy electrons.</summary>
public sealed class EnemyAtomFactory(
    AtomPrefabsSettings settings,
    DiContainer container,
    [Inject(Id = "Enemy")] ElectronFactoryFromSettings electronFactory)
    : AtomFactoryFromPrefabSettings(settings, container)
{
    protected override string TemplatePath => Settings.enemy;

    protected override IElectronFactory ElectronFactory => electronFactory;

    /// <summary>
    /// Spawn wraps this kind in the new Atom it passes to Setup.
    /// </summary>
    protected override AtomType AtomType => AtomType.Enemy;
}
