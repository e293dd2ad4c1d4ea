/*
 * Supplies the spot template and atom factory; the inherited Spawn creates the spot first, since
 * the atom is placed under its transform.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Spots from the "enemy" template with "Enemy" atoms.</summary>
public sealed class EnemySpotFactoryFromSettings(
    AtomSpotSettings settings,
    DiContainer container,
    [Inject(Id = "Enemy")] AtomFactoryFromPrefabSettings atomFactory)
    : AtomSpotFactoryFromSettings(settings, container)
{
    protected override IAtomFactory AtomFactory => atomFactory;

    /// <summary>
    /// Read again on each Spawn, through BoardContent.Template.
    /// </summary>
    protected override string AtomSpotView => Settings.enemy;
}
