/*
 * Plays fights from the drawn road to the settled result and checks what is left on both atoms,
 * their counters and the level signals. Each test sets electron counts by atom name, lets the
 * board run briefly, strokes a road, waits with RunUntil for the deciding event, then runs on so
 * that animations finish before the final state is read. Handlers and lists registered before the
 * stroke capture what holds only at the moment of an event.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Tests.Board.Combat;

public sealed class FightTests
{
    /// <summary>
    /// Survivors are the player's count minus the enemy's, never below 0, while the counter's end
    /// keeps the sign: 2 against 5 leaves 0 survivors and -3. An even fight, 3 against 3, counts as
    /// lost.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Fights() => new()
    {
        // area, start's electrons, defender's electrons, survivors, counter's end, completing, failing
        { "Area_1", 5, 3, 2, 2, 1, 0 },
        { "Area_1", 3, 3, 0, 0, 0, 1 },
        { "Area_1", 2, 5, 0, -3, 0, 1 },
        { "Area_1", 9, 1, 8, 8, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_fight_on_the_finish_ends_as_the_counts_decided_when_the_road_was_drawn(
        string area, int player, int enemy, int survivors, int counterEnd, int completing, int failing)
    {
        using var combat = new CombatBoard(area, ("Start", player), ("Finish", enemy));
        var start = combat.Atom("Start");
        var finish = combat.Atom("Finish");
        // The condition is never true, so the board simply runs for the given time before the road
        // is drawn.
        combat.RunUntil(() => false, 0.5f);
        var losses = 0;
        combat.Fights.OnLose += () => losses++;
        // The win is announced only once the finish is the player's and drawing is back on.
        var atCompleting = new List<(AtomType, bool)>();
        // The state is read inside the handler, because reading it after the run could not show
        // whether it was already in place when the signal fired.
        combat.Board.Bus.Subscribe<global::Game.Quarkfall.Level.Signals.LevelCompleting>(() =>
            atCompleting.Add((finish.AtomType, combat.View.PlayerInput.IsInputEnabled)));
        var shown = new List<string>();

        combat.Stroke("Start", "Finish");
        // Keeps each text only when it differs from the last one, giving the sequence of values
        // shown. It returns false so that it can serve as a RunUntil condition that never ends the
        // run.
        bool Record()
        {
            var text = finish.atomUI.electronCountField.Content;
            if (shown.Count == 0 || shown[^1] != text)
                shown.Add(text);
            return false;
        }
        // Record stands first in the condition, so the text is also taken on the check that ends
        // the fight.
        Assert.True(combat.RunUntil(() => Record() || combat.Completing + combat.Failing > 0), "the fight did not end");
        // The counter's animation runs on from the arrival.
        combat.RunUntil(Record, 2.5f);

        Assert.Equal((completing, failing), (combat.Completing, combat.Failing));
        Assert.Equal(failing, losses);
        // A lost fight is remembered with its counts, for the failure window to say why.
        Assert.Equal(failing == 1 ? (player, enemy) : null, combat.Fights.LastLostFight);
        // For a lost fight the expected list is empty, which also proves that the completing
        // signal never came.
        Assert.Equal(Enumerable.Repeat((AtomType.Player, true), completing), atCompleting);
        // Drawing comes back after a won fight and stays off after a lost one.
        Assert.Equal(survivors > 0, combat.View.PlayerInput.IsInputEnabled);
        // CurrentCount is signed, negative while the enemy is ahead, but the text shows its
        // absolute value: -3 is displayed as "3".
        Assert.Equal(counterEnd, finish.atomUI.CurrentCount);
        // From the enemy's count (through zero, when the player comes out ahead or even) to the outcome.
        Assert.Equal(enemy.ToString(), shown[0]);
        // With 5 against 3 the counter runs 3, 0, 2 and so passes zero. With 2 against 5 it goes
        // from 5 to 3 and must never show "0".
        Assert.Equal(counterEnd >= 0, shown.Contains("0"));
        Assert.Equal(Math.Abs(counterEnd).ToString(), shown[^1]);
        var colors = combat.Board.Container.Resolve<ElectronsCounterColorSettings>();
        // Zero belongs to the enemy's colour, since an even fight leaves the atom with the enemy.
        var expected = counterEnd >= 1 ? colors.player : colors.enemy;
        var color = finish.atomUI.background.Color;
        // Alpha is left out of the comparison, so only the hue is checked here.
        Assert.True(MathF.Abs(expected.R - color.R) + MathF.Abs(expected.G - color.G) + MathF.Abs(expected.B - color.B) < 1e-3f, $"counter colour {color}");
        if (survivors > 0)
        {
            Assert.Equal(AtomType.Player, finish.AtomType);
            Assert.Equal(AtomType.Used, start.AtomType);
            Assert.Equal(survivors, finish.Electrons.Count);
            Assert.All(finish.Electrons, e =>
            {
                // A survivor has switched from flying to orbiting: it rotates, follows no path and
                // no longer collides, while its trail stays on.
                Assert.True(e.electronRotator.IsRotating && !e.ElectronPathFollower.IsMoving && !e.collider.Enabled && e.trailRenderer.Enabled);
                Assert.Same(finish.ElectronsRoot, e.Transform.Parent);
                Assert.InRange(Vector3Distance(e.Rb.Position, finish.Transform.Position), 1.2f, 2.1f);
            });
            Assert.False(finish.shieldCollider.Enabled);
        }
        else
        {
            Assert.Equal(AtomType.Enemy, finish.AtomType);
            Assert.Equal(AtomType.Player, start.AtomType);
            Assert.Empty(start.Electrons);
            // The defender keeps what the attackers could not cancel: 5 - 2 = 3, or none after an
            // even fight.
            Assert.Equal(Math.Max(0, enemy - player), finish.Electrons.Count);
            // The emptied atom shows no "0", as the atom a win leaves behind does not.
            Assert.True(start.atomUI.IsGone, $"the emptied start still shows {start.atomUI.electronCountField.Content}");
            // Only an even fight empties the defender, so only then does its counter disappear as
            // well.
            Assert.Equal(enemy == player, finish.atomUI.IsGone);
        }
        combat.AssertNoErrors();
    }

    [Fact]
    public void Electrons_still_in_flight_when_the_enemys_last_electron_dies_stop_at_once_and_spring_onto_its_orbits()
    {
        using var combat = new CombatBoard("Area_3", ("Start", 12), ("E1", 2));
        var enemy = combat.Atom("E1");
        combat.RunUntil(() => false, 0.5f);
        var atWin = new List<(bool Moving, bool Trigger, bool Rotating, bool Underneath)>();
        // Captured during the win event itself: the electrons must already have stopped and
        // changed parent by then, not some frames later. By this time the beaten atom's list holds
        // the attackers it took over.
        combat.Fights.OnWin += (loser, winner) =>
            atWin.AddRange(loser.Electrons.Select(e => (e.ElectronPathFollower.IsMoving, e.collider.Enabled, e.electronRotator.IsRotating, e.Transform.Parent == loser.ElectronsRoot)));

        combat.Stroke("Start", "E1");
        Assert.True(combat.RunUntil(() => atWin.Count > 0), "the fight did not end");
        combat.RunUntil(() => false, 2f);

        // Two strikes: the second one's electron is taken over, then dies on the captured atom.
        Assert.Equal(11, atWin.Count);
        Assert.All(atWin, e => Assert.Equal((false, false, true, true), e));
        // 12 attackers minus the 2 defenders, one fewer than the 11 present at the win.
        Assert.Equal(10, enemy.Electrons.Count);
        Assert.All(enemy.Electrons, e => Assert.InRange(Vector3Distance(e.Rb.Position, enemy.Transform.Position), 1.2f, 2.1f));
        Assert.Equal(AtomType.Player, enemy.AtomType);
        // E1 is not the finish, so winning here neither completes nor fails the level.
        Assert.Equal(0, combat.Completing + combat.Failing);
        combat.AssertNoErrors();
    }

    [Fact]
    public void A_neutral_atom_takes_the_swarm_after_its_own_electrons_and_becomes_the_players()
    {
        using var combat = new CombatBoard("Area_3", ("Start", 6), ("N1", 4));
        var start = combat.Atom("Start");
        var neutral = combat.Atom("N1");
        combat.RunUntil(() => false, 0.5f);
        // Both lists are copied before the stroke, because the atoms' own collections change when
        // the swarm moves over.
        var own = neutral.Electrons.ToList();
        var arriving = start.Electrons.ToList();

        combat.Stroke("Start", "N1");
        Assert.True(combat.RunUntil(() => combat.Arrivals > 0), "the swarm did not arrive");
        combat.RunUntil(() => false, 2f);

        // The order matters too: the atom's own 4 electrons come first, then the 6 arrivals in the
        // order they had on the start atom.
        Assert.Equal(own.Concat(arriving), neutral.Electrons);
        Assert.Equal(10, neutral.atomUI.CurrentCount);
        Assert.Equal("10", neutral.atomUI.electronCountField.Content);
        Assert.Equal((AtomType.Player, AtomType.Used), (neutral.AtomType, start.AtomType));
        Assert.Empty(start.Electrons);
        Assert.Equal(0f, start.atomUI.background.Color.A, 3);
        Assert.Same(neutral, combat.Controller.AtomView);
        Assert.True(combat.View.PlayerInput.IsInputEnabled);
        var playerMaterial = combat.Board.Container.Resolve<ElectronColorSettings>().player;
        // This covers the 4 electrons that were neutral before as well as the arrivals, and asks
        // for the same shared material instance, not an equal copy.
        Assert.All(neutral.Electrons, e => Assert.Same(playerMaterial, e.renderer.SharedMaterial));
        // Nothing died: a swarm touching a neutral shield and itself costs nothing.
        Assert.Equal(10, neutral.Electrons.Count(e => !e.IsDestroyed));
        Assert.Equal(0, combat.Completing + combat.Failing);
        combat.AssertNoErrors();
    }

    [Fact]
    public void Taking_an_enemy_that_is_not_the_finish_fires_no_level_signal_and_moves_the_player_on()
    {
        using var combat = new CombatBoard("Area_3", ("Start", 6), ("E1", 5));
        var start = combat.Atom("Start");
        var enemy = combat.Atom("E1");
        combat.RunUntil(() => false, 0.5f);

        combat.Stroke("Start", "E1");
        Assert.True(combat.RunUntil(() => enemy.AtomType == AtomType.Player), "the enemy was not taken");
        combat.RunUntil(() => false, 2f);

        // 6 attackers against 5 defenders leave exactly one.
        Assert.Single(enemy.Electrons);
        Assert.Equal(AtomType.Used, start.AtomType);
        Assert.Same(enemy, combat.Controller.AtomView);
        Assert.True(combat.View.PlayerInput.IsInputEnabled);
        Assert.Equal(0, combat.Completing + combat.Failing);
        combat.AssertNoErrors();
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
