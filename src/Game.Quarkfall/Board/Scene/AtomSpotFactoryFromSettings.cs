using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Creates a spot from the template <see cref="AtomSpotSettings"/> names for one kind under the
/// point, stands an atom with the point's electrons on it and links the two both ways.
/// </summary>
public abstract class AtomSpotFactoryFromSettings(AtomSpotSettings settings, DiContainer container) : IAtomSpotFactory
{
    protected AtomSpotSettings Settings { get; } = settings;

    protected abstract IAtomFactory AtomFactory { get; }

    /// <summary>The content path of the spot template.</summary>
    protected abstract string AtomSpotView { get; }

    public AtomSpotView Spawn(AtomInitializePoint atomInitializePoint)
    {
        ArgumentNullException.ThrowIfNull(atomInitializePoint);
        var spot = container.InstantiateTemplateFor<AtomSpotView>(BoardContent.Template(container, AtomSpotView), atomInitializePoint.Transform);
        var atom = AtomFactory.Spawn(spot.Transform, atomInitializePoint.InitialElectronCount);
        spot.InitSpot(atom);
        atom.SetupAtomSpot(spot);
        return spot;
    }
}
