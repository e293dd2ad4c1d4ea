/*
 * Fills in the base atom factory's three choices, template path, electron source and atom kind;
 * the installer binds it under the id "Neutral", by which the neutral spot factory asks for it.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Atoms from the "neutral" template: kind Neutral, with Neutral electrons.</summary>
public sealed class NeutralAtomFactory(
    AtomPrefabsSettings settings,
    DiContainer container,
    [Inject(Id = "Neutral")] ElectronFactoryFromSettings electronFactory)
    : AtomFactoryFromPrefabSettings(settings, container)
{
    protected override string TemplatePath => Settings.neutral;

    protected override IElectronFactory ElectronFactory => electronFactory;

    protected override AtomType AtomType => AtomType.Neutral;
}
