/*
 * Settles which of two saves, local or remote, the automatic solver keeps, and how it reports the
 * outcome. A missing or corrupted side gives way first; then, if both saves carry metas, these
 * decide, with the save time as the tie-breaker; otherwise the remote save is taken. The tests
 * build small saves that differ only in time and meta and mostly check by reference that the very
 * object passed in comes back.
 */
using Vostrel.Persistence.Conversion;
using Vostrel.Persistence.Model;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Conversion;

public sealed class AutoConflictSolverTests
{
    /// <summary>
    /// A fixed moment, so that the order of the saves never depends on the clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A meta that ranks saves by one number, which makes the better save obvious in each test.
    /// </summary>
    private sealed class Score(int value) : SaveMeta<Score>
    {
        protected override bool IsEqualToInternal(Score other) => other.Value == Value;

        /// <summary>
        /// The higher value wins; when the values are equal this instance is returned.
        /// </summary>
        protected override CompareResult CompareToInternal(Score other) =>
            new(false, other.Value > Value ? other : this);

        private int Value => value;
    }

    /// <summary>
    /// A second meta type, used to see what happens when the two saves carry metas of different
    /// kinds.
    /// </summary>
    private sealed class OtherMeta : SaveMeta<OtherMeta>
    {
        protected override bool IsEqualToInternal(OtherMeta other) => true;

        protected override CompareResult CompareToInternal(OtherMeta other) => new(true, this);
    }

    /// <summary>
    /// The version and the content are the same for each model, so a result can depend only on the
    /// time, the meta or the side.
    /// </summary>
    private static SaveModel Model(DateTime at, SaveMeta? meta = null) =>
        new(new SerializationHeader(at, 8), [new TestLevelSave()], meta);

    /// <summary>
    /// Shared by the tests below: an empty local side here, a corrupted remote one next.
    /// </summary>
    private static readonly SaveData Empty = new LocalSaveData(SaveParsingResult.Empty);
    private static readonly SaveData Corrupted = new RemoteSaveData(SaveParsingResult.Corrupted);

    /// <summary>
    /// The local save is a day newer, so a solver that compared times without metas would choose it
    /// and fail here.
    /// </summary>
    [Fact]
    public void Without_meta_the_remote_save_wins_even_when_the_local_one_is_newer()
    {
        var local = new LocalSaveData(Model(Now.AddDays(1)));
        var remote = new RemoteSaveData(Model(Now));

        var result = new AutoConflictSolver().Solve(local, remote);

        Assert.Equal(ConflictSolveStatus.Solved, result.Status);
        Assert.Same(remote, result.Result);
    }

    /// <summary>
    /// One usable save is enough for a result, whichever side it is on. With none, the status names
    /// the reason and the result is null.
    /// </summary>
    [Fact]
    public void Empty_and_corrupted_saves_give_way_to_a_present_one()
    {
        var solver = new AutoConflictSolver();
        var present = new LocalSaveData(Model(Now));
        var remote = new RemoteSaveData(Model(Now));

        Assert.Same(remote, solver.Solve(new LocalSaveData(SaveParsingResult.Corrupted), remote).Result);
        Assert.Same(present, solver.Solve(present, Corrupted).Result);
        Assert.Same(present, solver.Solve(present, new RemoteSaveData(SaveParsingResult.Empty)).Result);
        Assert.Equal(new ConflictSolveResult(ConflictSolveStatus.BothEmpty, null), solver.Solve(Empty, new RemoteSaveData(SaveParsingResult.Empty)));
        Assert.Equal(new ConflictSolveResult(ConflictSolveStatus.BothCorrupted, null), solver.Solve(new LocalSaveData(SaveParsingResult.Corrupted), Corrupted));
        // A mix of an empty and a corrupted side is reported as BothEmpty.
        Assert.Equal(ConflictSolveStatus.BothEmpty, solver.Solve(Empty, Corrupted).Status);
    }

    [Fact]
    public void Metas_decide_when_both_saves_have_them()
    {
        var solver = new AutoConflictSolver();
        var older = new LocalSaveData(Model(Now, new Score(1)));
        var newerEqual = new RemoteSaveData(Model(Now.AddHours(1), new Score(1)));
        var better = new RemoteSaveData(Model(Now.AddHours(-1), new Score(5)));
        var foreign = new RemoteSaveData(Model(Now, new OtherMeta()));

        // Both scores are 1, so the time decides and the remote save, an hour newer, wins.
        Assert.Same(newerEqual, solver.Solve(older, newerEqual).Result);
        // A score of 5 beats 1 although that save is an hour older: the meta goes before the time.
        Assert.Same(better, solver.Solve(older, better).Result);
        var best = new LocalSaveData(Model(Now, new Score(9)));
        Assert.Same(best, solver.Solve(best, better).Result);
        // The metas are of different types and the times are equal. A tie between equal metas
        // would keep the local save, so the remote result shows that such metas are not treated as
        // equal.
        Assert.Same(foreign, solver.Solve(older, foreign).Result);
    }

    /// <summary>
    /// The status is Forced and not Solved, so a caller can tell an imposed side from a decision.
    /// </summary>
    [Fact]
    public void Forced_solvers_take_their_side()
    {
        var local = new LocalSaveData(Model(Now));
        var remote = new RemoteSaveData(Model(Now));

        Assert.Equal(new ConflictSolveResult(ConflictSolveStatus.Forced, local), new LocalOnlyConflictSolver().Solve(local, remote));
        Assert.Equal(new ConflictSolveResult(ConflictSolveStatus.Forced, remote), new RemoteOnlyConflictSolver().Solve(local, remote));
    }

    /// <summary>
    /// Equal scores of 3 leave just the time to decide, and the row with 0 hours covers the exact
    /// tie.
    /// </summary>
    [Theory]
    // Hours the local save is ahead of the remote one; which wins when their metas are equal.
    [InlineData(1, "local")]
    [InlineData(0, "local")]
    [InlineData(-1, "remote")]
    public void Between_equal_metas_the_newer_save_wins_and_a_tie_keeps_the_local_one(int hoursAhead, string winner)
    {
        var local = new LocalSaveData(Model(Now.AddHours(hoursAhead), new Score(3)));
        var remote = new RemoteSaveData(Model(Now, new Score(3)));

        var result = new AutoConflictSolver().Solve(local, remote);

        Assert.Same(winner == "local" ? local : remote, result.Result);
    }

    /// <summary>
    /// The local save has both the later time and a high score, yet a meta on one side alone counts
    /// for nothing.
    /// </summary>
    [Fact]
    public void A_local_meta_against_a_remote_save_without_one_gives_the_remote_save()
    {
        var local = new LocalSaveData(Model(Now.AddDays(1), new Score(9)));
        var remote = new RemoteSaveData(Model(Now));

        Assert.Same(remote, new AutoConflictSolver().Solve(local, remote).Result);
    }

    /// <summary>
    /// A missing save has to be passed as an Empty parsing result; null is refused on either side.
    /// </summary>
    [Fact]
    public void No_save_to_compare_is_refused()
    {
        var present = new LocalSaveData(Model(Now));
        var solver = new AutoConflictSolver();

        Assert.Throws<ArgumentNullException>(() => solver.Solve(null!, new RemoteSaveData(Model(Now))));
        Assert.Throws<ArgumentNullException>(() => solver.Solve(present, null!));
    }
}
