using Game.Quarkfall.Level.Windows;
using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Closes an open home window without starting play (the restart that follows starts it); completes at once.</summary>
public sealed class DismissHomeWindowCommand : Command
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    public override Task Execute()
    {
        UiBuilder.CurrentWindows.OfType<HomeWindow>().FirstOrDefault()?.Dismiss();
        return Task.CompletedTask;
    }
}
