using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Level.Solving;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>
/// Every shipped level's shortest win with a hand's margins (its written solution on the levels the
/// generator writes), played headless through the real board, road drawing and fights along the
/// routes the solver planned with those margins, wins the level: the solver's model and the game agree.
/// Played twice: seen from the area's "Game" camera placement, which the solver models, and through
/// the game's own camera rig framing the board at 1280×720, as a player sees it.
/// </summary>
public sealed class SolutionPlayThroughTests
{
    public static TheoryData<string> Areas() => ShippedContent.AreaIds();

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_shortest_win_with_a_hands_margins_wins_in_the_game(string areaId) => Play(areaId, false);

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_shortest_win_with_a_hands_margins_wins_in_the_framed_game_view(string areaId) => Play(areaId, true);

    private static void Play(string areaId, bool framed)
    {
        var solution = ShippedContent.SolveFair(areaId).Shortest!;
        var routes = new List<Route>();
        Assert.Null(ShippedContent.Solver(areaId, RoadMargins.Fair).Check(solution, routes));
        using var player = new SolutionPlayer(areaId, framed);
        var made = -1;
        player.Board.Bus.Subscribe<global::Game.Quarkfall.Level.Signals.LevelCompleting>(() => made = player.View.FinishAtomSpot!.AtomView.LiveElectronCount);

        for (var i = 1; i < solution.Count; i++)
        {
            var outcome = player.Play(solution[i - 1], solution[i], routes[i - 1].Points);
            Assert.True(outcome is null, $"{areaId}: the solver and the game disagree: {outcome}");
        }

        Assert.True((1, 0) == (player.Completing, player.Failing), $"{areaId}: the level was not won (completing {player.Completing}, failing {player.Failing})");
        var finish = player.View.FinishAtomSpot!.AtomView;
        Assert.Equal(AtomType.Player, finish.AtomType);
        // The finish's counter shows the electrons that made it in, before the completion window would come.
        Assert.True(made >= 1, $"{areaId}: the finish was taken with {made} electrons");
        player.Board.Engine.StepSeconds(0.5f, SolutionPlayer.Frame);
        Assert.Equal(made.ToString(System.Globalization.CultureInfo.InvariantCulture), finish.atomUI.electronCountField.Content);
        Assert.Empty(player.Errors);
    }
}
