using Platform.Injection;
using Platform.Signals;

namespace Vostrel.Core.Commands;

/// <summary>
/// The subscription of one signal-to-commands binding: every firing of the signal starts a new
/// <see cref="Sequencer"/> over the binding's command list. Disposing it unsubscribes.
/// </summary>
public sealed class SignalCommandWrapper : IDisposable
{
    private readonly DiContainer container;
    private readonly SignalBus signalBus;
    private readonly Type signalType;
    private readonly object? identifier;
    private readonly List<Type> commands;
    private readonly IDisposable subscription;

    public SignalCommandWrapper(DiContainer container, SignalBindingInfo signal, List<Type> commands)
    {
        this.container = container;
        signalBus = container.Resolve<SignalBus>();
        signalType = signal.SignalType;
        identifier = signal.Identifier;
        this.commands = commands;
        subscription = signalBus.Subscribe(signalType, OnSignal, identifier);
    }

    public IReadOnlyList<Type> Commands => commands;

    public void Dispose() => subscription.Dispose();

    private void OnSignal(object signal) => new Sequencer(container, commands, signal).Execute();
}
