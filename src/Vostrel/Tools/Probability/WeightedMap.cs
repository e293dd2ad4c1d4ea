using System.Text;

namespace Vostrel.Tools.Probability;

/// <summary>
/// A probability map over a list of (item, weight) pairs kept in insertion order. Every pair owns the
/// integer range [low, high) of a running sum of the weights; <see cref="Get"/> draws r in
/// [0, <see cref="Ceil"/>) from the random source and returns the item whose range holds it.
/// The ranges are rebuilt after every change, so draws cost a walk of the ranges and no allocation.
/// </summary>
public sealed class WeightedMap<T> : IProbabilityMap<T>
{
    private readonly System.Random random;
    private readonly List<(int Low, int High)> weights = [];
    private List<(T Item, int Weight)> tuples = [];
    private int ceil;

    /// <param name="random">The source of every draw; tests pass a seeded or scripted one.</param>
    public WeightedMap(System.Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
    }

    private WeightedMap(System.Random random, List<(T Item, int Weight)> tuples)
        : this(random)
    {
        this.tuples = tuples;
        Rebuild();
    }

    /// <summary>The pairs in insertion order.</summary>
    public IReadOnlyList<(T Item, int Weight)> Tuples => tuples;

    /// <summary>The sum of the weights at the last rebuild; kept when the map becomes empty.</summary>
    public int Ceil => ceil;

    /// <exception cref="ArgumentOutOfRangeException">The weight is negative: it would break the ranges of every later pair.</exception>
    public void Add(T t, int weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(weight);
        tuples.Add((t, weight));
        Rebuild();
    }

    public void Add(T t) => Add(t, 1);

    public void Remove(T t)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = tuples.Count - 1; i >= 0; i--)
        {
            if (comparer.Equals(tuples[i].Item, t))
            {
                tuples.RemoveAt(i);
                Rebuild();
                return;
            }
        }
    }

    public void Clear()
    {
        tuples = [];
        Rebuild();
    }

    public IProbabilityMap<T> Where(Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var kept = new List<(T Item, int Weight)>();
        foreach (var pair in tuples)
        {
            if (predicate(pair.Item))
                kept.Add(pair);
        }
        return new WeightedMap<T>(random, kept);
    }

    public T? Get()
    {
        var r = random.Next(0, ceil);
        for (var i = 0; i < weights.Count; i++)
        {
            var (low, high) = weights[i];
            if (low <= r && r < high)
                return tuples[i].Item;
        }
        return default;
    }

    public override string ToString()
    {
        var text = new StringBuilder("WeightedMap :tuples=[");
        for (var i = 0; i < tuples.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(tuples[i]);
        }
        return text.Append(']').ToString();
    }

    private void Rebuild()
    {
        weights.Clear();
        if (tuples.Count == 0)
            return;
        var sum = 0;
        foreach (var (_, weight) in tuples)
        {
            weights.Add((sum, sum + weight));
            sum += weight;
        }
        ceil = sum;
    }
}
