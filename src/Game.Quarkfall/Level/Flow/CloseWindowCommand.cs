using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Closes the first open window <typeparamref name="T"/>, if any; completes at once.</summary>
public sealed class CloseWindowCommand<T> : Command where T : Window
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    public override Task Execute()
    {
        UiBuilder.CurrentWindows.OfType<T>().FirstOrDefault()?.Close();
        return Task.CompletedTask;
    }
}
