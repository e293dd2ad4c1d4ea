using Platform.Injection;
using Platform.Signals;

namespace Vostrel.Core.Commands;

/// <summary>A command that fires a new <typeparamref name="T"/> (which starts its own sequence up to its first wait) and completes.</summary>
public sealed class SignalWrapper<T> : Command where T : notnull, new()
{
    [Inject]
    private readonly SignalBus signalBus = null!;

    public override Task Execute()
    {
        signalBus.Fire(new T());
        return Task.CompletedTask;
    }
}
