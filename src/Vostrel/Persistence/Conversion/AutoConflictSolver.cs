using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>
/// Prefers a present save over an empty one and otherwise decides by the saves' metas. Without a
/// local meta (the game never has one) the remote save wins, even when the local one is newer.
/// </summary>
public sealed class AutoConflictSolver : IAutoConflictSolver
{
    public ConflictSolveResult Solve(SaveData local, SaveData remote)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(remote);
        if (local.HasErrors && remote.HasErrors)
            return new ConflictSolveResult(ConflictSolveStatus.BothCorrupted, null);
        if (local.IsEmpty && remote.IsEmpty)
            return new ConflictSolveResult(ConflictSolveStatus.BothEmpty, null);
        if (local.IsEmpty)
            return Solved(remote);
        if (remote.IsEmpty)
            return Solved(local);
        var localModel = local.Result!;
        var remoteModel = remote.Result!;
        var newer = localModel.TimeStamp >= remoteModel.TimeStamp ? local : remote;
        if (localModel.Meta is null)
            return Solved(remote);
        if (remoteModel.Meta is not null && localModel.Meta.IsEqualTo(remoteModel.Meta))
            return Solved(newer);
        var comparison = remoteModel.Meta is null ? CompareResult.None : localModel.Meta.CompareTo(remoteModel.Meta);
        if (comparison.AreEqual)
            return Solved(local);
        return Solved(ReferenceEquals(comparison.BestOne, localModel.Meta) ? local : remote);
    }

    private static ConflictSolveResult Solved(SaveData save) => new(ConflictSolveStatus.Solved, save);
}
