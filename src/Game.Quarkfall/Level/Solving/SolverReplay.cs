using System.Numerics;
using Game.Quarkfall.Board.Replays;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// The replay of a board's shortest win, as a hand would draw it: each road pressed on the atom last
/// taken, moved along the solver's route in short steps (one a frame) and released on the target.
/// Each press waits until drawing has been on for <see cref="SettleSteps"/>, so the view has turned
/// to the new atom, as a player waits for the swarm to settle.
/// </summary>
public static class SolverReplay
{
    public const float StepLength = 0.35f;
    public const int SettleSteps = 90;
    public const int Seed = 1;

    /// <summary>The replay of <paramref name="result"/>'s shortest win on the area whose file text is <paramref name="areaText"/>; throws when the board cannot be won.</summary>
    public static Replay ShortestWin(LevelSolver solver, SolveResult result, string areaText, int level)
    {
        if (result.Shortest is not { } shortest)
            throw new ArgumentException($"{solver.Board.Id} cannot be won: there is no win to replay");
        var routes = new List<Route>();
        if (solver.Check(shortest, routes) is { } why)
            throw new InvalidOperationException($"{solver.Board.Id}: the shortest win does not check: {why}");
        var replay = new Replay
        {
            Level = level,
            AreaId = solver.Board.Id,
            AreaHash = Replay.HashOf(areaText),
            Seed = Seed,
            Result = Outcome.Won,
            ElectronsLeft = result.Margin,
        };
        var step = 0;
        foreach (var route in routes)
        {
            var points = route.Points;
            // Seen from the level's camera, as the solver sees the atoms and walls its routes touch.
            replay.Events.Add(new ReplayEvent(step++, ReplayPointer.Down, points[0], SettleSteps, solver.Board.Camera));
            for (var i = 1; i < points.Count; i++)
            {
                var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / StepLength));
                for (var k = 1; k <= steps; k++)
                    replay.Events.Add(new ReplayEvent(step++, ReplayPointer.Move, Vector2.Lerp(points[i - 1], points[i], k / (float)steps)));
            }
            replay.Events.Add(new ReplayEvent(step++, ReplayPointer.Up, points[^1]));
        }
        return replay;
    }

    /// <summary>The level number an area plays as: its place in the play order, else the number in its id ("Area_7" is 7), else 0.</summary>
    public static int LevelOf(string areaId, IReadOnlyList<OrderedArea>? order)
    {
        if (order?.FirstOrDefault(l => l.AreaId == areaId) is { } ordered)
            return ordered.Number;
        var digits = new string([.. areaId.Reverse().TakeWhile(char.IsAsciiDigit).Reverse()]);
        return int.TryParse(digits, out var n) ? n : 0;
    }
}
