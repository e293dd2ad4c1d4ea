using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Creates an atom from the template <see cref="AtomPrefabsSettings"/> names for one kind, with its
/// electrons under the atom's electrons root, then sets it up and gives every electron its orbit
/// height before anything starts.
/// </summary>
public abstract class AtomFactoryFromPrefabSettings(AtomPrefabsSettings settings, DiContainer container) : IAtomFactory
{
    protected AtomPrefabsSettings Settings { get; } = settings;

    protected abstract string TemplatePath { get; }

    protected abstract IElectronFactory ElectronFactory { get; }

    protected abstract AtomType AtomType { get; }

    public AtomView Spawn(Transform placeholder, int initialElectronAmount)
    {
        var atomView = container.InstantiateTemplateFor<AtomView>(BoardContent.Template(container, TemplatePath), placeholder);
        var electrons = new List<ElectronView>(initialElectronAmount);
        for (var i = 0; i < initialElectronAmount; i++)
            electrons.Add(ElectronFactory.Spawn(atomView.ElectronsRoot));
        atomView.Setup(electrons, new Atom(AtomType));
        foreach (var electron in electrons)
            electron.SetupAtom(atomView);
        return atomView;
    }
}
