using Platform.Injection;

namespace Vostrel.Core.Commands;

/// <summary>
/// Builds the command list of one signal binding: <c>container.BindSignalToCommand&lt;LevelStarted&gt;().To&lt;A&gt;().To&lt;B&gt;()</c>
/// runs A, then B, on every <typeparamref name="TSignal"/>. Each <c>BindSignalToCommand</c> call is one
/// independent sequence.
/// </summary>
public sealed class BindSignalCommandToBinder<TSignal>
{
    private readonly DiContainer container;
    private readonly SignalBindingInfo signal;
    private readonly List<Type> commands = [];
    private ScopeBinder? bind;

    internal BindSignalCommandToBinder(DiContainer container, SignalBindingInfo signal)
    {
        this.container = container;
        this.signal = signal;
    }

    public BindSignalCommandToBinder<TSignal> To<TCommand>() where TCommand : ICommand
    {
        commands.Add(typeof(TCommand));
        // One wrapper per binding: the wrapper made by the previous call is replaced by this one.
        bind?.Reset();
        bind = container.Bind<IDisposable>().To<SignalCommandWrapper>().AsCached()
            .WithArguments(container, signal, commands).NonLazy();
        return this;
    }
}
