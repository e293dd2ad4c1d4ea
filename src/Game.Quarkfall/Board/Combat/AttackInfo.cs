using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Combat;

/// <summary>The two sides of a road's fight as they stood when the road was created.</summary>
public readonly record struct AttackInfo(AtomType DefenseAtomType, int DefenseElectronsCount, int PlayerElectronsCount);
