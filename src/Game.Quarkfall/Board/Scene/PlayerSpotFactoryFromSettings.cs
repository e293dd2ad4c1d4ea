/*
 * Pairs the player spot template with the player atom factory; the id on the parameter picks that
 * one from the four atom factories bound under the same base type.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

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
