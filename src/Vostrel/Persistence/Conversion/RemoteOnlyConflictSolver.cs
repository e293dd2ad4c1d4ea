/*
 * Hands back the remote save unexamined as Forced, so an empty or failed one still wins.
 */
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>Always takes the remote save.</summary>
public sealed class RemoteOnlyConflictSolver : IAutoConflictSolver
{
    public ConflictSolveResult Solve(SaveData local, SaveData remote) => new(ConflictSolveStatus.Forced, remote);
}
