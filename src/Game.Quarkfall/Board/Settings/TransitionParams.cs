using Platform.Tweens;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Duration and easing of one counter animation.</summary>
public sealed class TransitionParams
{
    /// <summary>Seconds.</summary>
    public float duration = 0.5f;

    public Ease ease = Ease.OutQuad;
}
