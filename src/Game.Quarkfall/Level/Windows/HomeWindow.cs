using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The home screen before play: its play control closes it, and play begins as it starts closing.
/// Its levels control opens the level map over it; its daily control plays the level of the day
/// (today in UTC) at once.
/// </summary>
public sealed class HomeWindow : Window
{
    /// <summary>Authored: the play control.</summary>
    public Button? playButton;

    /// <summary>Authored: the gear that opens the settings window.</summary>
    public Button? settingsButton;

    /// <summary>Authored: opens the level map.</summary>
    public Button? mapButton;

    /// <summary>Authored: plays the level of the day.</summary>
    public Button? dailyButton;

    private bool dismissed;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    [Inject(Optional = true)]
    public DailyLevelPlay? Daily { get; set; }

    /// <summary>Opens the level map over the home screen, once.</summary>
    public void OpenMap()
    {
        if (IsClosing || UiBuilder is null || UiBuilder.CurrentWindows.OfType<LevelMapWindow>().Any())
            return;
        UiBuilder.CreateWindow<LevelMapWindow>(UiRootType.Local, null, withBackground: false);
    }

    /// <summary>Plays today's level; the restart it brings closes this window.</summary>
    public void PlayDaily()
    {
        if (IsClosing || Daily is null)
            return;
        Daily.Play(Daily.Today());
    }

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
        if (mapButton is not null)
            mapButton.Clicked += OpenMap;
        if (dailyButton is not null)
            dailyButton.Clicked += PlayDaily;
    }
}
