using Game.Quarkfall.Game.Atoms;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Creates electrons of one side.</summary>
public interface IElectronFactory
{
    ElectronView Spawn(Transform root);
}
