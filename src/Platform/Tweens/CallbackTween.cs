namespace Platform.Tweens;

/// <summary>A tween with no value: it waits its duration and completes (a delayed call or an interval).</summary>
internal sealed class CallbackTween(TweenManager manager, float duration) : Tween(manager, duration)
{
    private protected override void Apply(float easedFraction, int loop)
    {
    }
}
