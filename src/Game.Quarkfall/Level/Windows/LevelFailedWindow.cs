using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The result of a lost level; its restart control plays the level again, once however often it is pressed.</summary>
public sealed class LevelFailedWindow : Window
{
    /// <summary>Authored: the restart control.</summary>
    public Button? restartButton;

    private bool isClosing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The restart control.</summary>
    public void Restart()
    {
        if (isClosing)
            return;
        isClosing = true;
        SignalBus.Fire(new LevelFailed());
        Close();
    }

    protected override void Start()
    {
        base.Start();
        if (restartButton is not null)
            restartButton.Clicked += Restart;
    }
}
