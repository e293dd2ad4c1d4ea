/*
 * Raises events with zero, one or two arguments by walking the delegate's invocation list, with a
 * separate try block around each handler. Handlers run synchronously, so RoadView's arrival
 * subscribers have finished before its final approach starts.
 */
using Platform.Logging;

namespace Game.Quarkfall.Game.Roads;

/// <summary>Calls every subscriber of an event in order, so one that throws is logged by name and never silences the rest.</summary>
internal static class Subscribers
{
    public static void Raise(Action? handlers, ILog log, string eventName)
    {
        if (handlers is null)
            return;
        // Delegates are immutable, so a handler that unsubscribes during the raise affects the
        // next raise, not this pass.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler.Invoke();
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"A subscriber of {eventName} ({Describe(handler)}) failed: {e.Message}", e);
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
                log.Write(LogLevel.Error, $"A subscriber of {eventName} ({Describe(handler)}) failed: {e.Message}", e);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, ILog log, string eventName)
    {
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            // The try must stay inside the loop: around it, the first exception would skip the
            // remaining handlers.
            try
            {
                handler.Invoke(first, second);
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"A subscriber of {eventName} ({Describe(handler)}) failed: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Uses the declaring type, so an inherited handler is logged under its base class, not the
    /// subscriber's own class.
    /// </summary>
    private static string Describe(Delegate handler) => $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
}
