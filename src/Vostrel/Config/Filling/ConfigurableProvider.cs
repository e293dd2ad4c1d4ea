/*
 * Keeps the settings objects in a list that is also the lock, so adding and copying can happen on
 * different threads.
 */
namespace Vostrel.Config.Filling;

public sealed class ConfigurableProvider : IConfigurableProvider
{
    private readonly List<object> configurables = [];

    /// <summary>A copy of the list in insertion order.</summary>
    public IReadOnlyList<object> Configurables
    {
        get
        {
            lock (configurables)
                return [.. configurables];
        }
    }

    public void AddObjectToConfigure(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        lock (configurables)
        {
            // Exact runtime types are compared: a second object of one type is silently dropped, a
            // derived type counts as different.
            if (configurables.All(c => c.GetType() != obj.GetType()))
                configurables.Add(obj);
        }
    }
}
