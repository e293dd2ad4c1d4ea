using Platform.Scenes;

namespace Game.Quarkfall.Game.Presentation.Comics;

/// <summary>The root of a comic's template: <see cref="animator"/> plays it; <see cref="Duration"/> is the length of what it plays.</summary>
public sealed class Comic : Component
{
    /// <summary>Authored: the animation player of the comic.</summary>
    public ComicAnimator animator = null!;

    /// <summary>Seconds of the clip the animator is playing.</summary>
    public float Duration => animator.ClipLength;

    /// <summary>Shows that a click now skips the comic.</summary>
    public void ShowSkipHint() => animator.ShowSkipHint();
}
