using Platform.Content;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Settings;

/// <summary>
/// The tutorial of a tutorial level, authored: its steps in order, each showing a popup (or none),
/// pointing the hand somewhere and waiting for something, and the fades, pan and swipe they share.
/// </summary>
public sealed class TutorialSettings : SettingsObject
{
    public List<TutorialStepData> steps = [];

    /// <summary>Seconds a popup or the hand takes to fade in or out.</summary>
    public float fadingDuration = 0.35f;

    /// <summary>Seconds of one swipe of the hand along the first road (it loops).</summary>
    public float swipingDuration = 1.6f;

    public Ease swipingEase = Ease.InOutQuad;

    /// <summary>The easing of the pan from the finish atom to the player's atom.</summary>
    public Ease movingToFirstAtomEase = Ease.InOutQuad;
}

/// <summary>One step of the tutorial: it shows its popup, points the hand, waits, and fades its popup out.</summary>
public sealed class TutorialStepData
{
    /// <summary>The popup shown while the step runs (an index into the game texts' "tutorialPopups"), or -1 for none.</summary>
    public int popup = -1;

    /// <summary>Where the hand points while the step runs; the hand fades out when a step points it nowhere.</summary>
    public TutorialHand hand;

    /// <summary>What ends the step.</summary>
    public TutorialWait wait;

    /// <summary>For <see cref="TutorialWait.Seconds"/>, how long; for <see cref="TutorialWait.Pan"/>, how long the pan takes.</summary>
    public float seconds;

    /// <summary>Times the road bar shakes (highlighted) before the step's wait.</summary>
    public int barShakes;

    /// <summary>Whether the next step starts only when this step's popup has faded out (else the two overlap).</summary>
    public bool awaitFadeOut;
}

public enum TutorialHand
{
    /// <summary>Hidden (fades out if it was shown).</summary>
    None,

    /// <summary>At the finish atom.</summary>
    Finish,

    /// <summary>At the player's atom.</summary>
    Player,

    /// <summary>Swiping from the player's atom to the target nearest it, looping; the player's input is on.</summary>
    Swipe,

    /// <summary>Follows the road bar without showing itself.</summary>
    Bar,
}

public enum TutorialWait
{
    /// <summary>A number of seconds.</summary>
    Seconds,

    /// <summary>The followed point pans from the finish atom to the player's atom; the game view holds still meanwhile.</summary>
    Pan,

    /// <summary>The player's first road (the hand vanishes at once and the screen's sides flash).</summary>
    FirstRoad,

    /// <summary>The first fight won.</summary>
    FirstWin,
}
