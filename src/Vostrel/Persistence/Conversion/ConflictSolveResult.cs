using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>The chosen save; absent for <see cref="ConflictSolveStatus.BothCorrupted"/> and <see cref="ConflictSolveStatus.BothEmpty"/>.</summary>
public readonly record struct ConflictSolveResult(ConflictSolveStatus Status, SaveData? Result);
