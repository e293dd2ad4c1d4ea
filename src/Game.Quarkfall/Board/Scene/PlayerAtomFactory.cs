/*
 * Fills in the base atom factory's template path, electron source and kind; the id "Player" on the
 * constructor parameter must match the installer's binding, because the electron factories are
 * bound under one shared base type.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Atoms from the "player" template: kind Player, with Player electrons.</summary>
public sealed class PlayerAtomFactory(
    AtomPrefabsSettings settings,
    DiContainer container,
    [Inject(Id = "Player")] ElectronFactoryFromSettings electronFactory)
    : AtomFactoryFromPrefabSettings(settings, container)
{
    protected override string TemplatePath => Settings.player;

    protected override IElectronFactory ElectronFactory => electronFactory;

    protected override AtomType AtomType => AtomType.Player;
}
