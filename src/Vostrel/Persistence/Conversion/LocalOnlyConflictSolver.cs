/*
 * Hands back the local save unexamined as Forced, even when it is empty or has errors.
 */
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>Always takes the local save.</summary>
public sealed class LocalOnlyConflictSolver : IAutoConflictSolver
{
    public ConflictSolveResult Solve(SaveData local, SaveData remote) => new(ConflictSolveStatus.Forced, local);
}
