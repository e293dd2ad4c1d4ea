using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Presentation.Widgets;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Board.Presentation.Tutorial;

/// <summary>
/// The tutorial of a tutorial level: the steps authored in <see cref="TutorialSettings"/>, one after
/// another. As authored: five popups, a hand that points at the finish atom, then at the player's
/// atom, then swipes from one to the other, a timed pan of the followed point from the finish atom to
/// the player's atom (the game view holds still through it all: it kept the popups' band free from
/// its first frame, and the popups keep clear of the atoms), the first road drawn by the player, and after the first won fight the
/// road-capacity bar blinking and shaking. <see cref="Play"/> returns at once; the steps run on. The
/// swipe goes to the target nearest the player's atom (the first step of the level's route).
/// Building a level (the next one, a restart, a retry, the home window) stops a tutorial still
/// running and hides what it showed, so a new start never finds the old one's popups; a level that
/// ends before its first road (a debug win or loss) stops it too, and a level that ends later (the
/// first won fight is often the finish) ends the lesson with its popups faded out.
/// </summary>
public sealed partial class TutorialController : InjectableView<TutorialController>
{
    /// <summary>Authored: the hand image (its group fades it).</summary>
    public CanvasGroup tutorialHand = null!;

    public CanvasGroup leftCompleteGradient = null!;

    public CanvasGroup rightCompleteGradient = null!;

    /// <summary>The popups, in the order of the game texts' "tutorialPopups"; the steps name them by index.</summary>
    public CanvasGroup[] popups = [];

    /// <summary>The steps and their timing.</summary>
    public TutorialSettings settings = new();

    // The lesson's authored values by their names, read from and written to the popups and the steps' data.
    public CanvasGroup firstPopup => popups[0];

    public CanvasGroup secondPopup => popups[1];

    public CanvasGroup thirdPopup => popups[2];

    public CanvasGroup fourthPopup => popups[3];

    public CanvasGroup fifthPopup => popups[4];

    /// <summary>Seconds the first popup stays (the timed wait of the step that shows it); likewise the second, fourth and fifth.</summary>
    public float firstDelay { get => DelayOf(0); set => SetDelayOf(0, value); }

    public float secondDelay { get => DelayOf(1); set => SetDelayOf(1, value); }

    public float fourthDelay { get => DelayOf(3); set => SetDelayOf(3, value); }

    public float fifthDelay { get => DelayOf(4); set => SetDelayOf(4, value); }

    public float fadingDuration { get => settings.fadingDuration; set => settings.fadingDuration = value; }

    public float swipingDuration { get => settings.swipingDuration; set => settings.swipingDuration = value; }

    public Ease swipingEase { get => settings.swipingEase; set => settings.swipingEase = value; }

    /// <summary>Seconds of the pan from the finish atom to the player's atom (the pan step's).</summary>
    public float movingToFirstAtomDuration
    {
        get => settings.steps.Find(s => s.wait == TutorialWait.Pan)?.seconds ?? 0f;
        set
        {
            foreach (var step in settings.steps.Where(s => s.wait == TutorialWait.Pan))
                step.seconds = value;
        }
    }

    public Ease movingToFirstAtomEase { get => settings.movingToFirstAtomEase; set => settings.movingToFirstAtomEase = value; }

    /// <summary>Where the hand points: a world point it follows on screen, or a fixed canvas point for the bar.</summary>
    private HandPoint hand;

    private Tween? swipingTween;
    private bool handShown;
    private float swipe;
    private int run;
    private IDisposable? endingSubscription;
    private IDisposable? preparingSubscription;

    /// <summary>The index of the step that waits for the first road or the first fight won.</summary>
    private int waiting;

    private ILevelViewProvider levelViewProvider = null!;
    private DrawerController drawerController = null!;
    private IPlayerInputProvider playerInputProvider = null!;
    private IGroupAttackHandler groupAttackHandler = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The road rules the hand's route is planned with (the solver's, as the player draws).</summary>
    [Inject(Optional = true)]
    public RoadMaterialCapacity? RoadMaterial { get; set; }

    [Inject(Optional = true)]
    public AtomTapAreaRadiusSettings? TapArea { get; set; }

    /// <summary>The step the tutorial is at: nothing, the intro, waiting for the first road or fight, closing, done.</summary>
    public TutorialStep Step { get; private set; }

    private LevelView View => levelViewProvider.LevelView ?? throw new InvalidOperationException("The tutorial runs without a level view");

    private AtomSpotView FirstAtom => View.PlayerSpot!;

    private AtomSpotView FinishAtom => View.FinishAtomSpot!;

    private Transform FollowingPoint => View.playerGroup;

    /// <summary>The enemy or neutral atom nearest the player's atom, where the first road should go.</summary>
    private AtomSpotView NearestTarget =>
        View.LevelSpots.Append(FinishAtom).Where(s => s != FirstAtom)
            .MinBy(s => Vector3.DistanceSquared(s.Transform.Position, FirstAtom.Transform.Position)) ?? FinishAtom;

    private SizeDeltaProgressBar? SizeDeltaProgressBar => View.sizeDeltaProgressBar;

    private RestartButton? RestartButton => View.restartButton;

    [Inject]
    public void Init(ILevelViewProvider levelViewProvider, DrawerController drawerController, IPlayerInputProvider playerInputProvider,
        IGroupAttackHandler groupAttackHandler)
    {
        this.levelViewProvider = levelViewProvider;
        this.drawerController = drawerController;
        this.playerInputProvider = playerInputProvider;
        this.groupAttackHandler = groupAttackHandler;
    }

    /// <summary>Starts the tutorial; returns at once.</summary>
    public void Play()
    {
        Stop();
        ResetPopupPlaces();
        var mine = ++run;
        _ = Guarded(mine, Run(mine, 0));
    }

    /// <summary>Animates <paramref name="element"/>'s opacity from 0 to 1; completes when done.</summary>
    public Task ShowElement(CanvasGroup element, float duration) => Fade(element, 0f, 1f, duration);

    /// <summary>Animates <paramref name="element"/>'s opacity from 1 to 0; completes when done.</summary>
    public Task HideElement(CanvasGroup element, float duration) => Fade(element, 1f, 0f, duration);

    protected override void Start()
    {
        foreach (var e in popups)
            e.Alpha = 0f;
        tutorialHand.Alpha = 0f;
        leftCompleteGradient.Alpha = 0f;
        rightCompleteGradient.Alpha = 0f;
        preparingSubscription = SignalBus.Subscribe<PrepareLevel>(Stop);
        endingSubscription = SignalBus.Subscribe<LevelEnding>(OnLevelEnding);
    }

    protected override void OnDestroyed()
    {
        endingSubscription?.Dispose();
        preparingSubscription?.Dispose();
        if (drawerController is not null)
            drawerController.OnTransactionCreated -= OnFirstRoad;
        if (groupAttackHandler is not null)
            groupAttackHandler.OnWin -= OnFirstWin;
    }

    private float DelayOf(int popup) => settings.steps.Find(s => s.popup == popup && s.wait == TutorialWait.Seconds)?.seconds ?? 0f;

    private void SetDelayOf(int popup, float seconds)
    {
        foreach (var step in settings.steps.Where(s => s.popup == popup && s.wait == TutorialWait.Seconds))
            step.seconds = seconds;
    }

    /// <summary>
    /// A level that ends before its first road was drawn takes the lesson with it; a lesson past its
    /// first road ends there as done: its popups fade out, so none is left over the end comic or window.
    /// </summary>
    private void OnLevelEnding()
    {
        if (Step is TutorialStep.Intro or TutorialStep.FirstRoad)
            Stop();
        else if (Step is TutorialStep.FirstFight or TutorialStep.Closing)
            Finish();
    }

    private void Finish()
    {
        var shown = popups.Where(p => p.Alpha > 0f).Select(p => (Popup: p, p.Alpha)).ToList();
        Stop();
        foreach (var (popup, alpha) in shown)
            _ = Fade(popup, alpha, 0f, settings.fadingDuration * alpha);
        Step = TutorialStep.Done;
    }

    /// <summary>Ends a running tutorial: its steps stop at their next wait and what it showed goes away.</summary>
    private void Stop()
    {
        run++;
        drawerController.OnTransactionCreated -= OnFirstRoad;
        groupAttackHandler.OnWin -= OnFirstWin;
        handShown = false;
        swipingTween?.Kill();
        swipingTween = null;
        Engine.Tweens.Kill(this);
        foreach (var e in popups.Append(tutorialHand))
        {
            Engine.Tweens.Kill(e);
            e.Alpha = 0f;
        }
        if (Step is not (TutorialStep.None or TutorialStep.Done) && RestartButton is { IsDestroyed: false } restart)
            restart.SceneObject.SetActive(true);
        Step = TutorialStep.None;
    }
}
