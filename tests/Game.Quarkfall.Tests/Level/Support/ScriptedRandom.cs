using Game.Quarkfall.Level.Ordering;

namespace Game.Quarkfall.Tests.Level.Support;

/// <summary>Hands out scripted picks (wrapped into the asked range) and records every range asked for.</summary>
internal sealed class ScriptedRandom : ILevelRandom
{
    private readonly Queue<int> picks;

    public ScriptedRandom(params int[] picks) => this.picks = new Queue<int>(picks);

    public List<(int Min, int Max)> Asked { get; } = [];

    public int Next(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        var pick = picks.Count > 0 ? picks.Dequeue() : 0;
        return minInclusive + (pick % (maxExclusive - minInclusive));
    }
}
