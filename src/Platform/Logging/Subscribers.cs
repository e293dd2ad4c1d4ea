namespace Platform.Logging;

/// <summary>
/// Raises an event: calls every subscriber in order, each guarded on its own, so one that throws is
/// logged by name ("A subscriber of SceneLoaded (Hud.OnScene) failed: ...") and never silences the
/// rest. Every event that code outside its class can subscribe to is raised through here. Walking
/// the invocation list allocates nothing.
/// </summary>
public static class Subscribers
{
    public static void Raise(Action? handlers, ILog log, string eventName)
    {
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler.Invoke();
            }
            catch (Exception e)
            {
                Failed(log, eventName, handler, e);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value, ILog log, string eventName)
    {
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler.Invoke(value);
            }
            catch (Exception e)
            {
                Failed(log, eventName, handler, e);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, ILog log, string eventName)
    {
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler.Invoke(first, second);
            }
            catch (Exception e)
            {
                Failed(log, eventName, handler, e);
            }
        }
    }

    private static void Failed(ILog log, string eventName, Delegate handler, Exception e) =>
        log.Write(LogLevel.Error, $"A subscriber of {eventName} ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {e.Message}", e);
}
