namespace Vostrel.Persistence.Conversion;

/// <summary>How a choice between the local and the remote save was made.</summary>
public enum ConflictSolveStatus
{
    Solved = 0,
    Forced = 1,
    NotSolved = 2,
    BothCorrupted = 3,
    BothEmpty = 4,
}
