namespace Vostrel.Tools.Probability;

/// <summary>A bag of items, each with an integer weight, from which <see cref="Get"/> draws at random in proportion to the weights.</summary>
public interface IProbabilityMap<T>
{
    /// <summary>Adds <paramref name="t"/> with <paramref name="weight"/> (zero or more; 0 is never drawn).</summary>
    void Add(T t, int weight);

    /// <summary>Adds <paramref name="t"/> with weight 1.</summary>
    void Add(T t);

    /// <summary>Removes the last entry equal to <paramref name="t"/>; nothing happens when there is none.</summary>
    void Remove(T t);

    void Clear();

    /// <summary>A new map on the same random source with the entries whose item satisfies <paramref name="predicate"/>, order and weights kept.</summary>
    IProbabilityMap<T> Where(Func<T, bool> predicate);

    /// <summary>An item drawn in proportion to the weights, or the default value when nothing can be drawn.</summary>
    T? Get();
}
