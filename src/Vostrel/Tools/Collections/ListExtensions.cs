namespace Vostrel.Tools.Collections;

/// <summary>Random choice and shuffling over lists, drawing from the random source the caller owns.</summary>
public static class ListExtensions
{
    /// <summary>An element chosen uniformly (index drawn from 0 to count − 1).</summary>
    /// <exception cref="InvalidOperationException">The list is empty ("The source sequence is empty.").</exception>
    public static T RandomElement<T>(this IReadOnlyList<T> list, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0)
            throw new InvalidOperationException("The source sequence is empty.");
        return list[random.Next(0, list.Count)];
    }

    /// <summary>
    /// A new list with the elements of <paramref name="sequence"/> shuffled: for each index i from the
    /// first to the last, j is drawn from i to count − 1 and the elements at i and j swap.
    /// The sequence itself is left as it was.
    /// </summary>
    public static List<T> Shuffle<T>(this IEnumerable<T> sequence, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(random);
        var list = new List<T>(sequence);
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
