namespace Platform.Loop;

/// <summary>
/// The subscribers of one of the engine's per-frame hooks, called in subscription order. Each one is
/// guarded on its own: a subscriber that throws is reported, naming it, and the ones after it still
/// run in that frame. Subscribing or unsubscribing while the hook runs takes effect the next time it
/// runs. Calling the hook allocates nothing; changing the subscribers copies the list once.
/// </summary>
public sealed class FrameHook<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] subscribers = [];

    /// <summary>The hook's name, used when a subscriber's failure is reported.</summary>
    public FrameHook(string name) => Name = name;

    public string Name { get; }

    public int Count => subscribers.Length;

    public void Add(TDelegate? subscriber)
    {
        if (subscriber is null)
            return;
        subscribers = [.. subscribers, subscriber];
    }

    /// <summary>Removes the last subscription equal to <paramref name="subscriber"/>, as <c>-=</c> on an event does.</summary>
    public void Remove(TDelegate? subscriber)
    {
        if (subscriber is null)
            return;
        var index = Array.LastIndexOf(subscribers, subscriber);
        if (index < 0)
            return;
        var kept = new TDelegate[subscribers.Length - 1];
        Array.Copy(subscribers, kept, index);
        Array.Copy(subscribers, index + 1, kept, index, kept.Length - index);
        subscribers = kept;
    }

    /// <summary>The subscribers as they stand now; the array is never changed afterwards.</summary>
    internal TDelegate[] Snapshot => subscribers;

    /// <summary>The message that reports a failure of <paramref name="subscriber"/>.</summary>
    internal string Describe(TDelegate subscriber) =>
        $"A subscriber of {Name} ({subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name}) failed; the others still run";
}
