using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The result of a won level; its continue control moves on, once however often it is pressed.</summary>
public sealed class LevelCompletedWindow : Window
{
    /// <summary>Authored: the continue control.</summary>
    public Button? continueButton;

    private bool isClosing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The continue control.</summary>
    public void Next()
    {
        if (isClosing)
            return;
        isClosing = true;
        SignalBus.Fire(new LevelCompleted());
        Close();
    }

    protected override void Start()
    {
        base.Start();
        if (continueButton is not null)
            continueButton.Clicked += Next;
    }
}
