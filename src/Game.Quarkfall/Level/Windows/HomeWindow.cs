using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Stars;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The home screen before play: its play control closes it, and play begins as it starts closing.
/// Its levels control opens the level map over it; its daily control plays the level of the day
/// (today in UTC) at once.
/// It shows the best stars won on the level, and asks once before Escape quits.
/// </summary>
public sealed class HomeWindow : Window
{
    /// <summary>Seconds within which a second Escape quits; after them the question goes.</summary>
    public const float QuitAgainSeconds = 3f;

    /// <summary>Authored: the play control.</summary>
    public Button? playButton;

    /// <summary>Authored: the gear that opens the settings window.</summary>
    public Button? settingsButton;

    /// <summary>Authored: opens the level map.</summary>
    public Button? mapButton;

    /// <summary>Authored: plays the level of the day.</summary>
    public Button? dailyButton;
    /// <summary>Authored: the level's best stars.</summary>
    public StarRow? starRow;

    /// <summary>Seconds the quit notice takes to fade in, and again to fade out before the question goes.</summary>
    public const float QuitNoticeFadeSeconds = 0.25f;

    /// <summary>Authored: the quiet quit hint in the corner ("Esc twice quits").</summary>
    public Text? quitHint;

    /// <summary>Authored: the plate low in the middle that asks the quit question after a first Escape; hidden otherwise.</summary>
    public CanvasGroup? quitNotice;

    /// <summary>Authored: the quit notice's text.</summary>
    public Text? quitNoticeText;

    private float askedAgo = float.PositiveInfinity;

    [Inject(Optional = true)]
    public ILevelStars? LevelStars { get; set; }

    [Inject(Optional = true)]
    public ILevelProvider? LevelProvider { get; set; }

    [Inject(Optional = true)]
    public GameTexts? Texts { get; set; }

    /// <summary>True while the quit question stands.</summary>
    public bool AskingToQuit => askedAgo < QuitAgainSeconds;

    /// <summary>
    /// Escape on the home window: the first press asks ("Press Esc again to quit") and returns false;
    /// a second press while the question stands returns true, and the caller quits.
    /// </summary>
    public bool ConfirmQuit()
    {
        if (AskingToQuit)
            return true;
        askedAgo = 0f;
        if (quitNoticeText is not null && Texts?.quitAgain is { Length: > 0 } ask)
            quitNoticeText.Content = ask;
        ShowQuitNotice();
        return false;
    }

    protected override void Update()
    {
        if (!AskingToQuit)
            return;
        askedAgo += Engine.Time.UnscaledDeltaTime;
        ShowQuitNotice();
    }

    // Fades the notice in over its first moments and out over the question's last, on real time so a
    // paused clock cannot hold it up; gone once the question goes.
    private void ShowQuitNotice()
    {
        if (quitNotice is null)
            return;
        var asking = AskingToQuit;
        quitNotice.SceneObject.SetActive(asking);
        if (!asking)
        {
            quitNotice.Alpha = 0f;
            return;
        }
        var fadeIn = askedAgo / QuitNoticeFadeSeconds;
        var fadeOut = (QuitAgainSeconds - askedAgo) / QuitNoticeFadeSeconds;
        quitNotice.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
    }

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
        if (quitNotice is not null && !AskingToQuit)
            quitNotice.SceneObject.SetActive(false);
        if (LevelStars is not null && LevelProvider is not null)
            starRow?.Show(LevelStars.BestOf(LevelProvider.CurrentLevelNumber));
    }
}
