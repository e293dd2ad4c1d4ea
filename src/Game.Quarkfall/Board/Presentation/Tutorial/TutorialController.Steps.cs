using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Settings;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Core.Async;

namespace Game.Quarkfall.Board.Presentation.Tutorial;

public sealed partial class TutorialController
{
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
                        .SetEase(settings.movingToFirstAtomEase).SetTarget(this, "pan").ToTask();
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
                hand = HandPoint.Along(FirstAtom.Transform, NearestTarget.Transform, RouteTo(NearestTarget));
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
}
