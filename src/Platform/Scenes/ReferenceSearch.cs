namespace Platform.Scenes;

/// <summary>
/// Finding an object in a list by reference (scene objects, transforms, components: each is equal
/// only to itself). A list's own search asks the runtime for the type's default comparer, which is
/// made (allocated) on its first use in a process, so the first re-parenting or removal in a fight
/// would allocate.
/// </summary>
public static class ReferenceSearch
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
                return i;
        }
        return -1;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when the list does not hold it.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        var index = IndexOf(list, item);
        if (index < 0)
            return false;
        list.RemoveAt(index);
        return true;
    }
}
