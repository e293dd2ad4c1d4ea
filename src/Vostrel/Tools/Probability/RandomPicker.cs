namespace Vostrel.Tools.Probability;

/// <summary>
/// Draws from a <see cref="WeightedMap{T}"/> while skipping the items set aside with
/// <see cref="Exclude"/>, until <see cref="Reset"/> brings them back.
/// </summary>
public sealed class RandomPicker<T>
{
    private readonly WeightedMap<T> map;
    private readonly List<T> excluded = [];

    public RandomPicker(WeightedMap<T> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        this.map = map;
    }

    public WeightedMap<T> Map => map;

    public IReadOnlyList<T> Excluded => excluded;

    public void Exclude(T t) => excluded.Add(t);

    public void Reset() => excluded.Clear();

    /// <summary>
    /// Draws again and again until the item is not excluded. An empty map gives the default value,
    /// as the map does.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every item of positive weight is excluded, so no draw could ever succeed.</exception>
    public T? Get()
    {
        if (!HasDrawableItem(out var anyPositive) && anyPositive)
        {
            throw new InvalidOperationException(
                $"Every item of positive weight is excluded ({excluded.Count} excluded); call Reset() or add an item before drawing");
        }
        while (true)
        {
            var item = map.Get();
            if (!anyPositive || !excluded.Contains(item!))
                return item;
        }
    }

    private bool HasDrawableItem(out bool anyPositive)
    {
        anyPositive = false;
        foreach (var (item, weight) in map.Tuples)
        {
            if (weight <= 0)
                continue;
            anyPositive = true;
            if (!excluded.Contains(item))
                return true;
        }
        return false;
    }
}
