using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Spots from the "neutral" template with "Neutral" atoms (the neutral spot factory, whatever its name says).</summary>
public sealed class NeutralFinishSpotFactoryFromSettings(
    AtomSpotSettings settings,
    DiContainer container,
    [Inject(Id = "Neutral")] AtomFactoryFromPrefabSettings atomFactory)
    : AtomSpotFactoryFromSettings(settings, container)
{
    protected override IAtomFactory AtomFactory => atomFactory;

    protected override string AtomSpotView => Settings.neutral;
}
