using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The heads-up window during play: the level label and the restart control. The level flow closes it.</summary>
public sealed class GameWindow : Window
{
    /// <summary>Authored: the restart control.</summary>
    public Button? restartButton;

    private SignalBus signalBus = null!;

    [Inject]
    public void Init(SignalBus bus) => signalBus = bus;

    /// <summary>The restart control.</summary>
    public void Restart() => signalBus.Fire(new LevelRestarting());

    protected override void Start()
    {
        base.Start();
        if (restartButton is not null)
            restartButton.Clicked += Restart;
    }
}
