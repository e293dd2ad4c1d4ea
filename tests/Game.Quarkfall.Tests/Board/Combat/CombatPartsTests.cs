/*
 * Checks single combat parts on a built board: the geometry of attack targets, the electron count
 * table, the marker that follows a swarm's point, and how a win is announced. The narrower tests
 * resolve a part from the fixture's container, or reach it through the assembled view, and drive
 * it by bus signals and engine steps. Only the win test plays a real fight, through CombatBoard.
 * Every test builds and disposes its own board, so no state passes between them.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Level.Signals;
using Records = Game.Quarkfall.Level.Records;

namespace Game.Quarkfall.Tests.Board.Combat;

public sealed class CombatPartsTests
{
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(6f, 4f)]
    public void Directed_targets_wrap_the_defenders_shield_whatever_height_the_swarm_flies_at(float swarmHeight, float atomHeight)
    {
        using var board = new BoardFixture();
        var director = board.Container.Resolve<ElectronsAttackDirector>();
        var radius = 1.9f;
        var center = new Vector3(4f, atomHeight, -3f);
        // Heights within the swarm's half-height (0.6) are stretched to the radius, the rest clamped.
        Assert.Equal(swarmHeight + radius, director.FindElectronTargetHeight(swarmHeight + 0.6f, swarmHeight, radius), 4);
        // Five units below the swarm is far past its half-height, so the result stops at exactly
        // one radius below it.
        Assert.Equal(swarmHeight - radius, director.FindElectronTargetHeight(swarmHeight - 5f, swarmHeight, radius), 4);
        // Halfway up the half-height maps to halfway up the radius: 0.3 / 0.6 * 1.9 = 0.95 above
        // the swarm.
        Assert.Equal(swarmHeight + (radius / 2f), director.FindElectronTargetHeight(swarmHeight + 0.3f, swarmHeight, radius), 4);
        // Height and horizontal offset together must land on the sphere, so the offset's length
        // has to be sqrt(radius² - h²). For h = 1.14 that is 1.52. The direction is random, which
        // is why only the distance is compared.
        for (var h = -radius; h <= radius; h += 0.38f)
        {
            var target = center + new Vector3(0f, h, 0f) + director.GetRandomHorizontalOffset(h, radius);
            Assert.Equal(radius, Vector3.Distance(center, target), 3);
        }
        // A height beyond the radius has no point on the sphere, and the root would be of a
        // negative number. The offset must then be zero, not NaN.
        Assert.Equal(Vector3.Zero, director.GetRandomHorizontalOffset(radius * 3f, radius));
    }

    [Fact]
    public void The_count_table_holds_the_player_and_enemy_points_and_changes_by_clamped_amounts()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        var provider = board.Container.Resolve<ElectronCountProvider>();
        var changes = new List<int>();
        // Subscribed before the level starts, so the exact list compared below also shows that
        // filling the table raises no change event.
        provider.OnAmountChanged += (_, change) => changes.Add(change);
        board.Bus.Fire(new LevelStarted());
        var player = view.PlayerSpot!.AtomView;
        var enemy = view.EnemySpots[0].AtomView;

        Assert.Equal((4, 5), (provider.CountOf(player), provider.CountOf(enemy)));
        // Taking 10 from 4 stops at 0 and reports -4, the amount really removed. Taking -2 changes
        // nothing but is still reported, as 0.
        provider.Take(player, 10);
        provider.Take(enemy, -2);
        Assert.Equal((0, 5), (provider.CountOf(player), provider.CountOf(enemy)));
        provider.CleanUp();
        // The enemy's count goes from 5 to 3, not 8: CleanUp zeroes the counts silently but keeps
        // the entries, or this Add would throw.
        provider.Add(enemy, 3);

        Assert.Equal([-4, 0, 3], changes);
        Assert.Equal((0, 3), (provider.CountOf(player), provider.CountOf(enemy)));
        Assert.Throws<KeyNotFoundException>(() => provider.Add(view.NeutralSpots[0].AtomView, 1));
        Assert.Throws<KeyNotFoundException>(() => provider.Take(view.FinishAtomSpot!.AtomView, 1));
        Assert.Throws<NotImplementedException>(() => provider.TakeAllFor(player));
    }

    [Fact]
    public void The_group_marker_follows_the_roads_point_and_stops_when_the_point_stops()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        board.Engine.StepFrames(1);
        var atom = view.PlayerSpot!.AtomView;
        var point = board.Engine.CreateObject("Following point");
        point.Transform.Position = atom.Transform.Position;

        atom.TransferElectrons(point.Transform);
        for (var i = 1; i <= 10; i++)
        {
            // The point moves before the step, and the marker must be exactly on it after that
            // same step, without trailing a frame behind.
            point.Transform.Position = atom.Transform.Position + new Vector3(i * 0.5f, 0f, 0f);
            board.Engine.Step(0.02f);
            Assert.Equal(point.Transform.Position, view.playerGroup.Position);
        }
        Assert.True(atom.playerGroupController.IsMoving);
        // One step in which the point stays put is enough to end the following.
        board.Engine.Step(0.02f);
        Assert.False(atom.playerGroupController.IsMoving);

        // Once stopped, the marker does not take up the point again when it moves on.
        point.Transform.Position += new Vector3(3f, 0f, 0f);
        board.Engine.Step(0.02f);
        Assert.NotEqual(point.Transform.Position, view.playerGroup.Position);
    }

    [Fact]
    public void A_failing_win_subscriber_does_not_keep_the_defeat_from_the_others()
    {
        using var combat = new CombatBoard("Area_1", ("Start", 4), ("Finish", 1));
        combat.RunUntil(() => false, 0.5f);
        var defeated = new List<AtomView>();
        combat.Fights.OnWin += (_, _) => throw new InvalidOperationException("a broken listener");
        combat.Fights.OnEnemyDefeat += defeated.Add;

        combat.Stroke("Start", "Finish");
        // Completing is reached although the OnWin handler threw, so the exception did not cut the
        // win short.
        Assert.True(combat.RunUntil(() => combat.Completing > 0), "the finish was not taken");

        Assert.Equal([combat.Atom("Finish")], defeated);
        Assert.Equal(AtomType.Player, combat.Atom("Finish").AtomType);
        Assert.Contains(combat.Board.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.StartsWith("A subscriber of OnWin (", StringComparison.Ordinal) && e.Message.EndsWith("failed: a broken listener", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_a_level_start_the_group_marker_goes_to_the_players_atom_except_on_a_tutorial_level(bool tutorial, bool moved)
    {
        // The level needs the area component of a view that exists only after the board is built,
        // while the provider must be bound before. The lambda therefore reads this variable at
        // call time.
        Records.Level? current = null;
        using var board = new BoardFixture(beforeStart: c => c.Bind<Records.ILevelProvider>().FromInstance(new OneLevel(() => current!)).AsSingle());
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        current = new Records.Level(1, new Records.LevelConfig { IsTutorial = tutorial }, view.SceneObject.GetComponent<global::Game.Quarkfall.Level.Areas.PrefabArea>()!);
        var away = new Vector3(30f, 0f, 30f);
        view.playerGroup.Position = away;

        board.Bus.Fire(new LevelStarted());

        Assert.Equal(moved ? view.PlayerSpotPoint!.Transform.Position : away, view.playerGroup.Position);
    }

    /// <summary>
    /// Serves whatever level the delegate returns at that moment, for any number asked. The members
    /// that would change progress throw, so a level start that called them would not go unnoticed.
    /// </summary>
    private sealed class OneLevel(Func<Records.Level> level) : Records.ILevelProvider
    {
        public int CurrentLevelNumber => 1;

        public Records.Level CurrentLevel => level();

        public void MoveToNext() => throw new NotSupportedException();

        public void StoreWin() => throw new NotSupportedException();

        public void MoveTo(int levelNumber) => throw new NotSupportedException();

        public Records.Level GetLevelByNumber(int levelNumber) => level();
    }
}
