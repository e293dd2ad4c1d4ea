namespace Platform.Scenes;

/// <summary>
/// A list of components that get one kind of per-frame call. Removal leaves a hole that is closed
/// after the pass, so components may be added or removed while the list is being walked; those
/// added during a pass are first called in the next one.
/// </summary>
internal sealed class CallList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public int Count => count - holes;

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        setSlot(component, count);
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
            return;
        items[slot] = null;
        setSlot(component, -1);
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every listed component present when the pass began.</summary>
    public void Run(Action<Component> call)
    {
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var c = items[i];
            if (c is not null)
                call(c);
        }
        Compact();
    }

    private void Compact()
    {
        if (holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null)
                continue;
            items[write] = c;
            setSlot(c, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
