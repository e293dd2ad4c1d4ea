namespace Platform.Physics;

/// <summary>
/// The contacts of one step, stored in the order found and walked in key order through a sorted
/// index. Sorting plain keys beside indices is far cheaper than moving the contacts themselves,
/// which hold references. Buffers only grow, so steady steps allocate nothing.
/// </summary>
internal sealed class ContactBuffer
{
    private Contact[] items = new Contact[64];
    private ulong[] keys = new ulong[64];
    private int[] order = new int[64];
    private int used;

    public ContactBuffer()
    {
        // The runtime sets up its key-and-value sorter on the first sort of two or more; done here,
        // with the world, rather than in the step that first finds two contacts.
        Array.Sort(keys, order, 0, 2);
    }

    /// <summary>Contacts in the index (all added ones, less those left out by <see cref="RemoveDropped"/>).</summary>
    public int Count { get; private set; }

    /// <summary>The contact at position <paramref name="rank"/> in key order (after <see cref="Sort"/>).</summary>
    public ref Contact this[int rank] => ref items[order[rank]];

    public ref Contact Add()
    {
        if (used == items.Length)
        {
            Array.Resize(ref items, used * 2);
            Array.Resize(ref keys, used * 2);
            Array.Resize(ref order, used * 2);
        }
        Count = used + 1;
        return ref items[used++];
    }

    public void Sort()
    {
        for (var i = 0; i < used; i++)
        {
            keys[i] = items[i].Key;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, used);
        Count = used;
    }

    /// <summary>Leaves the contacts marked dropped out of the index, keeping the key order of the rest.</summary>
    public void RemoveDropped()
    {
        var kept = 0;
        for (var rank = 0; rank < Count; rank++)
        {
            var index = order[rank];
            if (!items[index].Dropped)
                order[kept++] = index;
        }
        Count = kept;
    }

    /// <summary>Empties the buffer and lets go of the colliders it referred to.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, used);
        used = 0;
        Count = 0;
    }
}
