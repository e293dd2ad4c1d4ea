using Game.Quarkfall.Board.Atoms;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>A marker in a level area: an atom of <see cref="AtomType"/> stands here with its electrons.</summary>
public sealed class AtomInitializePoint : Component
{
    public int InitialElectronCount { get; set; }

    public AtomType AtomType { get; set; }

    /// <summary>Taking this atom wins the level.</summary>
    public bool IsFinish { get; set; }
}
