using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// A level's result window: its one control fires <typeparamref name="TResult"/> and closes the
/// window, once however often it is pressed.
/// </summary>
public abstract class LevelResultWindow<TResult> : Window
    where TResult : new()
{
    private bool isClosing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The authored control that leaves the window; none leaves it only through <see cref="Leave"/>.</summary>
    protected abstract Button? LeaveButton { get; }

    /// <summary>Fires the result and closes the window; later calls do nothing.</summary>
    protected void Leave()
    {
        if (isClosing)
            return;
        isClosing = true;
        SignalBus.Fire<TResult>();
        Close();
    }

    protected override void Start()
    {
        base.Start();
        if (LeaveButton is not null)
            LeaveButton.Clicked += Leave;
    }
}
