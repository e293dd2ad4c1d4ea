namespace Platform.Scenes;

/// <summary>
/// Arrays lent for a moment (snapshots taken while handlers may change what they copy), owned by one
/// engine and kept for good once made: after the deepest nesting and the biggest count have been met
/// once, lending never allocates. The shared array pool is no substitute on the frame: it keeps its
/// arrays per thread and per core and drops some after full collections, so whether a rent finds one
/// depends on which core the thread runs on and on other threads' collections, and a frame that
/// allocates nothing when the machine is idle allocates under load.
/// </summary>
internal sealed class ScratchArrays<T>
    where T : class
{
    private readonly List<T[]> free = [];

    /// <summary>An array of at least <paramref name="count"/> items, all null; hand it back with <see cref="Return"/>.</summary>
    public T[] Rent(int count)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var array = free[i];
            if (array.Length >= count)
            {
                free.RemoveAt(i);
                return array;
            }
        }
        return new T[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
    }

    /// <summary>Takes back an array from <see cref="Rent"/>; its first <paramref name="used"/> items are cleared so nothing is kept alive.</summary>
    public void Return(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        free.Add(array);
    }
}
