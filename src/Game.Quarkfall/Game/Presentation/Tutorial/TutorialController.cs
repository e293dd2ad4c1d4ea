using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Combat;
using Game.Quarkfall.Game.Presentation.Widgets;
using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Game.Settings;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Core.Async;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Game.Presentation.Tutorial;

/// <summary>
/// The tutorial of a tutorial level: the steps authored in <see cref="TutorialSettings"/>, one after
/// another. As authored: five popups, a hand that points at the finish atom, then at the player's
/// atom, then swipes from one to the other, a pan of the game view from the finish atom to the
/// player's atom, the first road drawn by the player, and after the first won fight the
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

    /// <summary>The game scene's views: the game view keeps the board clear of the popups while a lesson runs.</summary>
    [Inject(Optional = true)]
    public LazyInject<Cameras.GameCamerasController>? Cameras { get; set; }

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

    /// <summary>
    /// Runs the steps from <paramref name="from"/> on. A step that waits for the player (the first
    /// road, the first fight won) ends the run there; the event that ends the step runs the rest,
    /// inside that event, as the player's road is accepted or the fight is won.
    /// </summary>
    private async Task Run(int mine, int from)
    {
        if (from == 0)
        {
            Step = TutorialStep.Intro;
            handShown = false;
            MakeRoomForPopups(true);
            playerInputProvider.GetPlayerInput()?.Disable();
            RestartButton?.SceneObject.SetActive(false);
            FollowingPoint.Position = FinishAtom.Transform.Position;
        }
        var steps = settings.steps;
        for (var i = from; i < steps.Count; i++)
        {
            var step = steps[i];
            await BeginStep(mine, step);
            switch (step.wait)
            {
                case TutorialWait.Seconds:
                    await step.seconds;
                    break;
                case TutorialWait.Pan:
                    await Engine.Tweens.To(() => FollowingPoint.Position, p => FollowingPoint.Position = p, FirstAtom.Transform.Position, step.seconds)
                        .SetEase(settings.panEase).SetTarget(this, "pan").ToTask();
                    break;
                case TutorialWait.FirstRoad:
                    waiting = i;
                    drawerController.OnTransactionCreated += OnFirstRoad;
                    Step = TutorialStep.FirstRoad;
                    return;
                case TutorialWait.FirstWin:
                    waiting = i;
                    groupAttackHandler.OnWin += OnFirstWin;
                    Step = TutorialStep.FirstFight;
                    return;
            }
            Check(mine);
            await EndStep(mine, i);
        }
        RestartButton?.SceneObject.SetActive(true);
        MakeRoomForPopups(false);
        Step = TutorialStep.Done;
    }

    /// <summary>Shows the step's popup, points the hand and shakes the bar as the step asks.</summary>
    private async Task BeginStep(int mine, TutorialStepData step)
    {
        if (Popup(step) is { } popup)
            _ = ShowElement(popup, settings.fadingDuration);
        PointHand(step.hand);
        if (step.barShakes > 0 && SizeDeltaProgressBar is { } bar)
        {
            bar.Highlight();
            for (var i = 0; i < step.barShakes; i++)
            {
                await ShakeBar(bar);
                Check(mine);
            }
        }
    }

    /// <summary>Fades out the step's popup, and the hand if the next step points it nowhere; waits for the popup if the step asks.</summary>
    private async Task EndStep(int mine, int index)
    {
        var steps = settings.steps;
        var step = steps[index];
        var next = index + 1 < steps.Count ? steps[index + 1] : null;
        var fadeOut = Popup(step) is { } popup ? HideElement(popup, settings.fadingDuration) : Task.CompletedTask;
        if (handShown && (next is null || next.hand is TutorialHand.None or TutorialHand.Bar))
        {
            handShown = false;
            _ = HideElement(tutorialHand, settings.fadingDuration);
        }
        if (step.awaitFadeOut)
        {
            await fadeOut;
            Check(mine);
        }
    }

    private CanvasGroup? Popup(TutorialStepData step) => step.popup >= 0 && step.popup < popups.Length ? popups[step.popup] : null;

    /// <summary>Shows the hand where the step points it (a hand that is shown already moves there).</summary>
    private void PointHand(TutorialHand to)
    {
        switch (to)
        {
            case TutorialHand.Finish:
                hand = HandPoint.At(FinishAtom.Transform);
                break;
            case TutorialHand.Player:
                hand = HandPoint.At(FirstAtom.Transform);
                break;
            case TutorialHand.Swipe:
                swipe = 0f;
                hand = HandPoint.Between(FirstAtom.Transform, NearestTarget.Transform);
                swipingTween = Engine.Tweens.To(() => swipe, v => swipe = v, 1f, settings.swipingDuration).SetEase(settings.swipingEase).SetLoops(-1)
                    .SetTarget(this, "swipe");
                playerInputProvider.GetPlayerInput()?.Enable();
                break;
            case TutorialHand.Bar:
                if (SizeDeltaProgressBar is { } bar)
                    hand = HandPoint.AtRect(bar.SceneObject.GetComponent<UiRect>());
                return;
            default:
                return;
        }
        if (!handShown)
        {
            handShown = true;
            _ = ShowElement(tutorialHand, settings.fadingDuration);
        }
    }

    /// <summary>The first road is drawn: the sides flash, the swiping hand vanishes at once, and the lesson goes on.</summary>
    private void OnFirstRoad(AtomRoadTransaction transaction)
    {
        drawerController.OnTransactionCreated -= OnFirstRoad;
        _ = Flash(leftCompleteGradient);
        _ = Flash(rightCompleteGradient);
        swipingTween?.Kill();
        swipingTween = null;
        Engine.Tweens.Kill(tutorialHand);
        tutorialHand.Alpha = 0f;
        handShown = false;
        GoOn();
    }

    private void OnFirstWin(AtomView captured, AtomView from)
    {
        groupAttackHandler.OnWin -= OnFirstWin;
        Step = TutorialStep.Closing;
        GoOn();
    }

    /// <summary>Ends the step that waited for the player and runs the ones after it.</summary>
    private void GoOn()
    {
        var mine = run;
        var index = waiting;
        _ = Guarded(mine, GoOn(mine, index));
    }

    private async Task GoOn(int mine, int index)
    {
        await EndStep(mine, index);
        await Run(mine, index + 1);
    }

    /// <summary>Widens the game view's top band by the popups' height while a lesson runs, and back.</summary>
    private void MakeRoomForPopups(bool room)
    {
        if (Cameras is null)
            return;
        Cameras.GameCamerasController? controller;
        try
        {
            controller = Cameras.Value;
        }
        catch (InjectionException)
        {
            return;
        }
        foreach (var view in controller.cameras)
        {
            if (view.type == Presentation.Cameras.CameraType.Game && view.SceneObject.GetComponent<Presentation.Cameras.BoardFraming>() is { } framing)
                framing.TopBand = Presentation.Cameras.CameraRig.GameTop + (room ? PopupBand : 0f);
        }
    }

    /// <summary>Canvas units the popups take below the heads-up band.</summary>
    public const float PopupBand = 190f;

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
        if (Step is not (TutorialStep.None or TutorialStep.Done))
            MakeRoomForPopups(false);
        Step = TutorialStep.None;
    }
}
