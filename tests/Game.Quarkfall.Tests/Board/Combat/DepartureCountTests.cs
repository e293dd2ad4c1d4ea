using System.Globalization;
using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Tests.Board.Combat;

public sealed class DepartureCountTests
{
    /// <summary>
    /// From the frame the road is accepted, the start atom's counter is read against the electrons
    /// still inside the atom, frame by frame: it starts at the full count, never reads fewer than
    /// are still there, never counts up, and reads 0 once the last one has left.
    /// </summary>
    [Theory]
    [InlineData("Area_1", "Start", "Finish", 5)]
    [InlineData("Area_3", "Start", "N1", 12)]
    [InlineData("Area_12", "Start", "N3", 120)]
    public void The_start_atoms_counter_counts_its_electrons_down_as_they_leave_it(string area, string from, string to, int electrons)
    {
        using var combat = new CombatBoard(area, (from, electrons));
        var start = combat.Atom(from);
        combat.RunUntil(() => false, 0.5f);
        var frames = new List<(int Shown, int Here)>();
        void Record()
        {
            if (combat.Roads.Count > 0 && start.Electrons.Count > 0)
                frames.Add((int.Parse(start.atomUI.electronCountField.Content, CultureInfo.InvariantCulture), start.ElectronsStillHere));
        }
        combat.Board.Engine.LateTicked += Record;

        combat.Stroke(from, to);
        Assert.True(combat.RunUntil(() => start.Electrons.Count == 0 || start.ElectronsStillHere == 0 && start.atomUI.electronCountField.Content == "0", 10f),
            $"the counter read {start.atomUI.electronCountField.Content} with {start.ElectronsStillHere} electrons still on the atom");
        combat.Board.Engine.LateTicked -= Record;

        Assert.True(frames.Count > 3, $"only {frames.Count} frames between the road and the last departure");
        Assert.Equal((electrons, electrons), frames[0]);
        var fewestHere = int.MaxValue;
        var before = electrons;
        for (var i = 0; i < frames.Count; i++)
        {
            var (shown, here) = frames[i];
            fewestHere = Math.Min(fewestHere, here);
            Assert.True(shown >= fewestHere, $"frame {i}: the counter read {shown} with {here} electrons on the atom");
            Assert.True(shown <= before, $"frame {i}: the counter went up from {before} to {shown}");
            before = shown;
        }
        // Electrons leave one after another, and the counter shows the stages in between.
        Assert.Contains(frames, f => f.Here > 0 && f.Here < electrons);
        Assert.Contains(frames, f => f.Shown > 0 && f.Shown < electrons);
        Assert.Equal(0, start.atomUI.CurrentCount);
        combat.AssertNoErrors();
    }
}
