using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Opens window <typeparamref name="T"/> on the local interface root unless one is already open; completes at once.</summary>
public sealed class WindowCreationWrapper<T> : Command where T : Window
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    public override Task Execute()
    {
        if (!UiBuilder.CurrentWindows.OfType<T>().Any())
            UiBuilder.CreateWindow<T>(UiRootType.Local, null, withBackground: false);
        return Task.CompletedTask;
    }
}
