namespace Platform.Tweens;

/// <summary>How a looping tween begins each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Odd loops play backwards, so the tween goes back and forth.</summary>
    Yoyo = 1,

    /// <summary>
    /// Every loop starts where the previous one ended and adds the same change again. Value tweens
    /// only; sequences treat it as <see cref="Restart"/>.
    /// </summary>
    Incremental = 2,
}
