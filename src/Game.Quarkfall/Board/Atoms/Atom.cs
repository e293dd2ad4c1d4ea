namespace Game.Quarkfall.Board.Atoms;

/// <summary>The side of one atom; owned by its <see cref="AtomView"/>.</summary>
public sealed class Atom(AtomType atomType)
{
    public AtomType AtomType { get; private set; } = atomType;

    public void ChangeTypeTo(AtomType atomType) => AtomType = atomType;
}
