/*
 * Packs a signal's type and identifier into a new builder that collects its commands.
 */
using Platform.Injection;

namespace Vostrel.Core.Commands;

/// <summary>Entry point of signal-to-commands bindings.</summary>
public static class SignalCommandExtensions
{
    /// <summary>
    /// Binds nothing by itself; the container gets a subscription only once To is called on the
    /// result.
    /// </summary>
    public static BindSignalCommandToBinder<TSignal> BindSignalToCommand<TSignal>(this DiContainer container, object? identifier = null) =>
        new(container, new SignalBindingInfo(typeof(TSignal), identifier));
}
