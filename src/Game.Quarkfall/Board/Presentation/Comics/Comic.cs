using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Comics;

/// <summary>The root of a comic's template: <see cref="animator"/> plays it; <see cref="Duration"/> is the length of what it plays.</summary>
public sealed class Comic : Component
{
    /// <summary>Authored: the animation player of the comic.</summary>
    public ComicAnimator animator = null!;

    /// <summary>Seconds of the clip the animator is playing.</summary>
    public float Duration => animator.ClipLength;

    private bool skippable;

    // The input poll of the frame the comic came in: the click that started it is not a press on it.
    private long arrived = -1;

    /// <summary>Raised when Escape is pressed once the comic may be skipped: it skips as a click does.</summary>
    public event Action? SkipRequested;

    /// <summary>Shows that a click now skips the comic.</summary>
    public void ShowSkipHint()
    {
        skippable = true;
        animator.ShowSkipHint();
    }

    protected override void Wake() => arrived = Engine.Input.PollNumber;

    protected override void Update()
    {
        if (Engine.Input.PollNumber == arrived)
            return;
        var escape = Engine.Input.WasKeyPressed(Platform.Input.Key.Escape);
        if (skippable)
        {
            if (escape)
                SkipRequested?.Invoke();
            return;
        }
        // Too early to skip, but not ignored: the hint shows at once, and the skip itself waits for its delay.
        if (escape || Engine.Input.PointerPressed)
            animator.ShowSkipHint();
    }
}
