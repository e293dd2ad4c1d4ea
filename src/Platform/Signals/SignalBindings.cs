using Platform.Injection;

namespace Platform.Signals;

/// <summary>Installs the signal bus into a container and declares signals through it.</summary>
public static class SignalBindings
{
    /// <summary>Binds a signal bus in <paramref name="container"/> (a child of the parent container's bus, if any).</summary>
    public static SignalBus InstallSignalBus(this DiContainer container)
    {
        var parentBus = container.Parent?.TryResolve<SignalBus>();
        var bus = new SignalBus(parentBus);
        container.Bind<SignalBus>().FromInstance(bus);
        return bus;
    }

    /// <summary>Declares <typeparamref name="T"/> on the container's signal bus.</summary>
    public static void DeclareSignal<T>(this DiContainer container) =>
        (container.TryResolve<SignalBus>() ?? throw new InjectionException(
            $"Cannot declare signal '{typeof(T).Name}': no signal bus is installed")).DeclareSignal<T>();
}
