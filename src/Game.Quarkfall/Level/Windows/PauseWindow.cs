using Game.Quarkfall.Board.Presentation.Settings;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Platform.Injection;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The pause menu over play (Escape opens it): while it is open the board stands still — its time
/// scale is 0, so physics, routines that wait game time and game-time tweens stop — and the level's
/// play time does not count. Resume (or Escape again) closes it; Restart and Home leave through the
/// level flow as the game window's restart and the old Escape did (Home ends a level played aside, so it
/// shows the player's own level); Settings opens the settings
/// window above it. Closing it any way (the flow closing every window included) lets the board run
/// on at the time scale it had.
/// </summary>
public sealed class PauseWindow : Window
{
    /// <summary>Authored: the four controls.</summary>
    public Button? resumeButton;

    public Button? restartButton;

    public Button? settingsButton;

    public Button? homeButton;

    private float timeScaleBefore = 1f;
    private Platform.Ui.Canvas? raisedCanvas;
    private int sortOrderBefore;
    private bool holding;
    private bool heldPlayClock;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public ITimeCounterController TimeCounters { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelReplays? Replays { get; set; }

    /// <summary>True while this menu holds the board still.</summary>
    public bool IsHolding => holding;

    public override bool CloseOnBackgroundClick => false;

    /// <summary>Closes the menu; the board runs on.</summary>
    public void Resume()
    {
        if (!IsClosing)
            Close();
    }

    public void Restart()
    {
        if (IsClosing)
            return;
        Close();
        SignalBus.Fire(new LevelRestarting());
    }

    /// <summary>
    /// Leaves the level for the home window. A level played aside (the level of the day, a replay
    /// from the map) ends there: home is the player's own level, as after a win of it.
    /// </summary>
    public void Home()
    {
        if (IsClosing)
            return;
        Close();
        Replays?.EndAside();
        SignalBus.Fire(new LevelEnding());
        SignalBus.Fire(new SwitchingToHome());
    }

    public void OpenSettings()
    {
        if (!IsClosing)
            UiBuilder.CreateWindow<SettingsWindow>(withBackground: true);
    }

    protected override void Start()
    {
        base.Start();
        Hold();
        if (resumeButton is not null)
            resumeButton.Clicked += Resume;
        if (restartButton is not null)
            restartButton.Clicked += Restart;
        if (settingsButton is not null)
            settingsButton.Clicked += OpenSettings;
        if (homeButton is not null)
            homeButton.Clicked += Home;
    }

    protected override void BeforeClosing()
    {
        base.BeforeClosing();
        UiBuilder.CloseWindows<SettingsWindow>();
        Release();
    }

    protected override void OnDestroyed()
    {
        Release();
        base.OnDestroyed();
    }

    private void Hold()
    {
        if (holding)
            return;
        holding = true;
        // The windows' canvas goes over the tutorial's popups and hand while the menu is up.
        raisedCanvas = SceneObject.GetComponentInParent<Platform.Ui.Canvas>();
        if (raisedCanvas is not null)
        {
            sortOrderBefore = raisedCanvas.SortOrder;
            raisedCanvas.SortOrder = Math.Max(sortOrderBefore, Board.Presentation.Tutorial.TutorialView.SortOrder + 1);
        }
        timeScaleBefore = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        var clock = TimeCounters.GamePlayTimeCounter;
        heldPlayClock = !clock.IsPaused;
        if (heldPlayClock)
            clock.Pause();
    }

    private void Release()
    {
        if (!holding)
            return;
        holding = false;
        if (raisedCanvas is { IsDestroyed: false })
            raisedCanvas.SortOrder = sortOrderBefore;
        raisedCanvas = null;
        // A time scale changed while paused (the testers' slider) wins over the one from before.
        if (Engine.Time.TimeScale == 0f)
            Engine.Time.TimeScale = timeScaleBefore;
        if (heldPlayClock)
            TimeCounters.GamePlayTimeCounter.Resume();
        heldPlayClock = false;
    }
}
