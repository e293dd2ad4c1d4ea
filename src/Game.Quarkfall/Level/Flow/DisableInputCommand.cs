using Mirelock.Input;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Turns the pointer gestures off; no gesture is raised until they are turned on again.</summary>
public sealed class DisableInputCommand : Command
{
    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    public override Task Execute()
    {
        InputProvider.Disable();
        return Task.CompletedTask;
    }
}
