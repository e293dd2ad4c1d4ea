/*
 * Switches the injected input provider on and returns a finished task, so the next command of the
 * sequence need not wait.
 */
using Mirelock.Input;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Turns the pointer gestures on.</summary>
public sealed class EnableInputCommand : Command
{
    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    public override Task Execute()
    {
        InputProvider.Enable();
        return Task.CompletedTask;
    }
}
