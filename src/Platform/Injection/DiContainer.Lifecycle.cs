namespace Platform.Injection;

public sealed partial class DiContainer
{
    /// <summary>
    /// Completes the container: creates the eager (non-lazy) bindings in binding order, injects the
    /// objects queued for injection, runs every <see cref="IInitializable"/> in binding order, and
    /// from the next frame on calls the tick hooks through the engine. Called once.
    /// </summary>
    public void Start()
    {
        ThrowIfDisposed();
        if (IsStarted)
            throw new InvalidOperationException("The container has already started");
        foreach (var binding in allBindings.ToArray())
        {
            if (binding.NonLazy && !binding.IsResetToNothing)
                Produce(binding, new InjectContext(this, binding.Contracts[0], binding.Id, null, null));
        }
        IsStarted = true;
        foreach (var target in queuedForInject.ToArray())
            Inject(target);
        queuedForInject.Clear();

        foreach (var d in ResolveOwn<IDisposable>())
        {
            if (d is not DiContainer && disposableSet.Add(d))
                disposables.Add(d);
        }
        tickables.AddRange(ResolveOwn<ITickable>());
        lateTickables.AddRange(ResolveOwn<ILateTickable>());
        fixedTickables.AddRange(ResolveOwn<IFixedTickable>());
        if (Engine is not null)
        {
            Engine.Ticked += Tick;
            Engine.LateTicked += LateTick;
            Engine.PhysicsTicked += FixedTick;
        }
        foreach (var initializable in ResolveOwn<IInitializable>())
            initializable.Initialize();
    }

    /// <summary>Disposes what the container made (newest first) and stops its tick hooks.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        if (Engine is not null)
        {
            Engine.Ticked -= Tick;
            Engine.LateTicked -= LateTick;
            Engine.PhysicsTicked -= FixedTick;
        }
        List<Exception>? errors = null;
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            try
            {
                disposables[i].Dispose();
            }
            catch (Exception e)
            {
                (errors ??= []).Add(e);
            }
        }
        IsDisposed = true;
        disposables.Clear();
        if (errors is not null)
            throw new AggregateException("Some services failed to dispose", errors);
    }

    /// <summary>Instances bound to <typeparamref name="T"/> in this container only (hooks belong to the container that binds them).</summary>
    private List<T> ResolveOwn<T>()
    {
        var list = new List<T>();
        var bound = Find(new BindingKey(typeof(T), null));
        if (bound is null)
            return list;
        foreach (var b in bound.ToArray())
        {
            if (!b.IsResetToNothing)
                list.Add((T)Produce(b, new InjectContext(this, typeof(T), null, null, null)));
        }
        return list;
    }

    // The hooks run every frame, so they are called directly rather than through a delegate per call.
    private void Tick()
    {
        for (var i = 0; i < tickables.Count; i++)
        {
            try
            {
                tickables[i].Tick();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private void LateTick()
    {
        for (var i = 0; i < lateTickables.Count; i++)
        {
            try
            {
                lateTickables[i].LateTick();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private void FixedTick()
    {
        for (var i = 0; i < fixedTickables.Count; i++)
        {
            try
            {
                fixedTickables[i].FixedTick();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    // The hooks are only registered with an engine, so there is always one to report to.
    private void Report(Exception e) => Engine!.ReportException(e);
}
