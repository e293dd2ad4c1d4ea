using Game.Quarkfall.Game.Atoms;

namespace Game.Quarkfall.Game.Combat;

/// <summary>The two sides of a road's fight as they stood when the road was created.</summary>
public readonly record struct AttackInfo(AtomType DefenseAtomType, int DefenseElectronsCount, int PlayerElectronsCount);
