using Game.Quarkfall.Board.Atoms;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Creates electrons of one side.</summary>
public interface IElectronFactory
{
    ElectronView Spawn(Transform root);
}
