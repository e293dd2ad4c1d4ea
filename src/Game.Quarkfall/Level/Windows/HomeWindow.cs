using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The home screen before play: its play control closes it, and play begins as it starts closing.</summary>
public sealed class HomeWindow : Window
{
    /// <summary>Authored: the play control.</summary>
    public Button? playButton;

    /// <summary>Authored: the gear that opens the settings window.</summary>
    public Button? settingsButton;

    private bool dismissed;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The play control. A second press while the window fades out would start play twice, so it is ignored.</summary>
    public void Play()
    {
        if (!IsClosing)
            Close();
    }

    /// <summary>
    /// Closes the window without starting play: a restart from the home screen (the testers' tools)
    /// brings its own start.
    /// </summary>
    public void Dismiss()
    {
        if (IsClosing)
            return;
        dismissed = true;
        Close();
    }

    protected override void BeforeClosing()
    {
        base.BeforeClosing();
        if (!dismissed)
            SignalBus.Fire(new LevelStarted());
    }

    protected override void Start()
    {
        base.Start();
        if (playButton is not null)
            playButton.Clicked += Play;
    }
}
