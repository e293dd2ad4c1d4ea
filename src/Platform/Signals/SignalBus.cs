namespace Platform.Signals;

/// <summary>
/// Typed signals, delivered synchronously to their subscribers in subscription order. A signal type
/// must be declared before it is fired or subscribed to; an undeclared one is refused with its name.
/// A subscriber removed during a delivery is not called for the rest of it; one added during a
/// delivery is first called on the next firing. Subscriptions return an <see cref="IDisposable"/>.
/// </summary>
public sealed class SignalBus
{
    private readonly HashSet<Type> declared = [];
    private readonly Dictionary<(Type, object?), Subscribers> subscribers = [];
    private readonly SignalBus? parent;

    public SignalBus(SignalBus? parent = null) => this.parent = parent;

    public void DeclareSignal<T>() => DeclareSignal(typeof(T));

    public void DeclareSignal(Type signalType) => declared.Add(signalType);

    public bool IsDeclared(Type signalType) => declared.Contains(signalType) || (parent?.IsDeclared(signalType) ?? false);

    public IDisposable Subscribe<T>(Action<T> handler, object? id = null) => Subscribe(typeof(T), o => handler((T)o), handler, id);

    public IDisposable Subscribe<T>(Action handler, object? id = null) => Subscribe(typeof(T), _ => handler(), handler, id);

    /// <summary>Subscribes a handler to a signal type given at run time (used by command bindings).</summary>
    public IDisposable Subscribe(Type signalType, Action<object> handler, object? id = null) => Subscribe(signalType, handler, handler, id);

    /// <summary>Removes the first subscription made with exactly this handler.</summary>
    public void Unsubscribe<T>(Action<T> handler, object? id = null) => Find(typeof(T), id)?.RemoveByKey(handler);

    public void Unsubscribe<T>(Action handler, object? id = null) => Find(typeof(T), id)?.RemoveByKey(handler);

    /// <summary>Fires <paramref name="signal"/> to the subscribers of its type (and identifier).</summary>
    public void Fire<T>(T signal, object? id = null) where T : notnull => Fire(typeof(T), signal, id);

    /// <summary>Fires a new <typeparamref name="T"/>.</summary>
    public void Fire<T>() where T : new() => Fire(typeof(T), new T(), null);

    public void FireId<T>(object id) where T : new() => Fire(typeof(T), new T(), id);

    /// <summary>Fires only if the signal is declared; returns whether it was.</summary>
    public bool TryFire<T>(T signal) where T : notnull
    {
        if (!IsDeclared(typeof(T)))
            return false;
        Fire(typeof(T), signal, null);
        return true;
    }

    public int SubscriberCount<T>(object? id = null) => Find(typeof(T), id)?.Count ?? 0;

    public void Fire(Type signalType, object signal, object? id)
    {
        Check(signalType);
        Find(signalType, id)?.Deliver(signal);
        parent?.FireFromChild(signalType, signal, id);
    }

    private void FireFromChild(Type signalType, object signal, object? id) => Find(signalType, id)?.Deliver(signal);

    private IDisposable Subscribe(Type signalType, Action<object> handler, object key, object? id)
    {
        Check(signalType);
        if (!subscribers.TryGetValue((signalType, id), out var list))
            subscribers[(signalType, id)] = list = new Subscribers();
        return list.Add(handler, key);
    }

    private Subscribers? Find(Type type, object? id) => subscribers.TryGetValue((type, id), out var list) ? list : null;

    private void Check(Type signalType)
    {
        if (!IsDeclared(signalType))
            throw new InvalidOperationException($"Signal '{signalType.Name}' is not declared on the signal bus");
    }

    /// <summary>The subscribers of one signal; delivery walks a snapshot, so changes during it are safe.</summary>
    private sealed class Subscribers
    {
        private Subscription[] items = [];

        public int Count => items.Length;

        public IDisposable Add(Action<object> handler, object key)
        {
            var s = new Subscription(this, handler, key);
            items = [.. items, s];
            return s;
        }

        public void Remove(Subscription s)
        {
            s.Active = false;
            items = Array.FindAll(items, x => !ReferenceEquals(x, s));
        }

        public void RemoveByKey(object key)
        {
            var s = Array.Find(items, x => Equals(x.Key, key));
            if (s is not null)
                Remove(s);
        }

        public void Deliver(object signal)
        {
            var snapshot = items;
            foreach (var s in snapshot)
            {
                if (s.Active)
                    s.Handler(signal);
            }
        }
    }

    private sealed class Subscription(Subscribers owner, Action<object> handler, object key) : IDisposable
    {
        public Action<object> Handler { get; } = handler;

        public object Key { get; } = key;

        public bool Active { get; set; } = true;

        public void Dispose()
        {
            if (Active)
                owner.Remove(this);
        }
    }
}
