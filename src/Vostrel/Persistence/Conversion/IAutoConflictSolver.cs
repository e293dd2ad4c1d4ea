using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>Picks one of the saves the two storage origins delivered, or says that there is none.</summary>
public interface IAutoConflictSolver
{
    ConflictSolveResult Solve(SaveData local, SaveData remote);
}
