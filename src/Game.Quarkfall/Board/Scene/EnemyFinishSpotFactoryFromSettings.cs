/*
 * Pairs the finish spot template with the injected atom factory, which the inherited Spawn calls
 * with the new spot's transform as placeholder.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Spots from the "finish" template with "FinishEnemy" atoms.</summary>
public sealed class EnemyFinishSpotFactoryFromSettings(
    AtomSpotSettings settings,
    DiContainer container,
    [Inject(Id = "FinishEnemy")] AtomFactoryFromPrefabSettings atomFactory)
    : AtomSpotFactoryFromSettings(settings, container)
{
    protected override IAtomFactory AtomFactory => atomFactory;

    /// <summary>
    /// A null or empty path makes Spawn throw before any spot exists.
    /// </summary>
    protected override string AtomSpotView => Settings.finish;
}
