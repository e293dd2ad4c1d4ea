using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Creates electrons from the template that <see cref="ElectronPrefabSettings"/> names for one side, through the container.</summary>
public abstract class ElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container) : IElectronFactory
{
    protected ElectronPrefabSettings Settings { get; } = settings;

    /// <summary>The content path of this side's electron template.</summary>
    protected abstract string TemplatePath { get; }

    public ElectronView Spawn(Transform root) =>
        container.InstantiateTemplateFor<ElectronView>(BoardContent.Template(container, TemplatePath), root);
}
