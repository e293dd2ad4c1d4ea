/*
 * Pairs the player spot template with the atom factory bound as "Player"; the id picks it from
 * four factories registered under the same base type.
 */
using Game.Quarkfall.Game.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Spots from the "player" template with "Player" atoms.</summary>
public sealed class PlayerSpotFactoryFromSettings(
    AtomSpotSettings settings,
    DiContainer container,
    [Inject(Id = "Player")] AtomFactoryFromPrefabSettings atomFactory)
    : AtomSpotFactoryFromSettings(settings, container)
{
    protected override IAtomFactory AtomFactory => atomFactory;

    protected override string AtomSpotView => Settings.player;
}
