namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// Searches every road sequence a player can draw on a board, under the game's rules on a fast
/// model: all of the player's electrons travel each road; a neutral atom joins them; an enemy atom
/// is beaten only by strictly more electrons and costs as many as it had (a tie loses); one road at
/// a time, from the atom last taken; taking the finish atom wins and ends the level. Since the
/// electrons left depend only on which atoms are taken, the search runs over (taken atoms, current
/// atom) states, layer by layer in the number of roads, counting the sequences into each state.
/// </summary>
public sealed class LevelSolver
{
    private readonly SolverBoard board;
    private readonly RoutePlanner planner;

    public LevelSolver(SolverBoard board, RoadMargins? margins = null)
    {
        this.board = board;
        planner = new RoutePlanner(board, margins);
    }

    public RoutePlanner Planner => planner;

    public SolverBoard Board => board;

    /// <summary>
    /// The route of a road from atom <paramref name="from"/> to atom <paramref name="to"/> in the
    /// middle of a game, once the atoms named in <paramref name="taken"/> are the player's (the
    /// player's own atom and <paramref name="from"/> count as taken always); null when no road can be
    /// drawn. Throws <see cref="ArgumentException"/> for a name the board lacks.
    /// </summary>
    public Route? Route(string from, string to, IEnumerable<string> taken)
    {
        var start = board.IndexOf(from);
        var mask = (1UL << board.StartIndex) | (1UL << start);
        foreach (var name in taken)
            mask |= 1UL << board.IndexOf(name);
        var target = board.IndexOf(to);
        return (mask & (1UL << target)) != 0 ? null : planner.Between(start, target, mask);
    }

    /// <summary>Electrons the player holds once the atoms in <paramref name="taken"/> are taken.</summary>
    public int ElectronsAfter(ulong taken)
    {
        var count = 0;
        for (var i = 0; i < board.Atoms.Count; i++)
        {
            if ((taken & (1UL << i)) == 0)
                continue;
            var atom = board.Atoms[i];
            count += atom.Side == SolverSide.Enemy ? -atom.Electrons : atom.Electrons;
        }
        return count;
    }

    public SolveResult Solve()
    {
        var all = (1UL << board.Atoms.Count) - 1;
        var finish = board.Atoms[board.FinishIndex];
        var layer = new Dictionary<(ulong Taken, int At), Node>
        {
            [(1UL << board.StartIndex, board.StartIndex)] = new Node(1, 1.0, default, -1),
        };
        var parents = new List<Dictionary<(ulong Taken, int At), Node>> { layer };
        long wins = 0, losses = 0, stuck = 0;
        double winChance = 0;
        var states = 0;
        (int Layer, ulong Taken, int At, int Margin)? shortest = null;
        var bestMargin = int.MinValue;
        for (var depth = 0; layer.Count > 0; depth++)
        {
            var next = new Dictionary<(ulong Taken, int At), Node>();
            foreach (var ((taken, at), node) in layer.OrderBy(e => e.Key.Taken).ThenBy(e => e.Key.At))
            {
                states++;
                var electrons = ElectronsAfter(taken);
                var untaken = all & ~taken;
                var drawable = new List<int>();
                for (var j = 0; j < board.Atoms.Count; j++)
                {
                    if ((untaken & (1UL << j)) != 0 && planner.Find(at, j, untaken & ~(1UL << j)) is not null)
                        drawable.Add(j);
                }
                if (drawable.Count == 0)
                {
                    stuck += node.Ways;
                    continue;
                }
                var share = node.Chance / drawable.Count;
                foreach (var j in drawable)
                {
                    var target = board.Atoms[j];
                    if (target.Side == SolverSide.Enemy && electrons <= target.Electrons)
                    {
                        losses += node.Ways;
                        continue;
                    }
                    if (j == board.FinishIndex)
                    {
                        wins += node.Ways;
                        winChance += share;
                        var margin = electrons - finish.Electrons;
                        bestMargin = Math.Max(bestMargin, margin);
                        if (shortest is null || (shortest.Value.Layer == depth && margin > shortest.Value.Margin))
                            shortest = (depth, taken, at, margin);
                        continue;
                    }
                    var key = (taken | (1UL << j), j);
                    next[key] = next.TryGetValue(key, out var seen)
                        ? seen with { Ways = seen.Ways + node.Ways, Chance = seen.Chance + share }
                        : new Node(node.Ways, share, (taken, at), depth);
                }
            }
            layer = next;
            parents.Add(layer);
        }
        List<string>? sequence = null;
        if (shortest is { } s)
        {
            sequence = [finish.Name];
            var state = (s.Taken, s.At);
            for (var d = s.Layer; d >= 0; d--)
            {
                sequence.Add(board.Atoms[state.At].Name);
                state = parents[d][state].Parent;
            }
            sequence.Reverse();
        }
        return new SolveResult(board, sequence, shortest?.Margin ?? 0, shortest is null ? 0 : bestMargin, wins, losses, stuck, states, planner.Planned)
        {
            RandomWinChance = winChance,
        };
    }

    /// <summary>
    /// Plays <paramref name="sequence"/> on the model: null when it wins, else why not. Each road's
    /// route is handed to <paramref name="routes"/> when given.
    /// </summary>
    public string? Check(IReadOnlyList<string> sequence, List<Route>? routes = null)
    {
        if (sequence.Count < 2)
            return "a winning sequence needs at least one road";
        var at = board.IndexOf(sequence[0]);
        if (at != board.StartIndex)
            return $"the first atom '{sequence[0]}' is not the player's";
        var taken = 1UL << at;
        var all = (1UL << board.Atoms.Count) - 1;
        for (var i = 1; i < sequence.Count; i++)
        {
            var j = board.IndexOf(sequence[i]);
            if ((taken & (1UL << j)) != 0)
                return $"road {i}: '{sequence[i]}' is already taken";
            var route = planner.Find(at, j, all & ~taken & ~(1UL << j));
            if (route is null)
                return $"road {i}: no drawable way from '{sequence[i - 1]}' to '{sequence[i]}' within the road material";
            routes?.Add(route);
            var target = board.Atoms[j];
            var electrons = ElectronsAfter(taken);
            if (target.Side == SolverSide.Enemy && electrons <= target.Electrons)
                return $"road {i}: {electrons} electrons do not beat '{target.Name}' with {target.Electrons}";
            taken |= 1UL << j;
            at = j;
            if (j == board.FinishIndex)
                return i == sequence.Count - 1 ? null : $"road {i}: the finish is taken before the sequence ends";
        }
        return "the sequence does not reach the finish";
    }

    private readonly record struct Node(long Ways, double Chance, (ulong Taken, int At) Parent, int Layer);
}
