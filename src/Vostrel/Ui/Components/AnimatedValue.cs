using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Components;

/// <summary>
/// A counter text that counts to its target smoothly: every <see cref="Add"/> tweens the shown
/// number to the new target over <see cref="speed"/> seconds with a cubic ease-out. A second
/// <see cref="Add"/> while one runs jumps the first to its end, so quick additions end on their sum.
/// </summary>
public sealed class AnimatedValue : Component
{
    public const string TweenProperty = "Counting";

    public int amount;

    public int curValue;

    /// <summary>Seconds one animation takes.</summary>
    public float speed = 1f;

    /// <summary>The text view; the one on this object unless set.</summary>
    public Text? text;

    /// <summary>Runs when an animation ends.</summary>
    public Action AnimationComplete { get; set; } = () => { };

    public int Value
    {
        get => curValue;
        set => curValue = value;
    }

    protected override void Wake() => text ??= SceneObject.GetComponent<Text>();

    public void Add(int value)
    {
        if (IsDestroyed || !IsAttached)
            return;
        amount += value;
        var tweens = Engine.Tweens;
        if (tweens.IsTweening(this, TweenProperty))
            tweens.Kill(this, TweenProperty, complete: true);
        float shown = curValue;
        tweens.To(() => shown, v =>
            {
                shown = v;
                curValue = (int)v;
                Show(curValue);
            }, amount, speed)
            .SetEase(Ease.OutCubic)
            .SetTarget(this, TweenProperty)
            .OnComplete(() =>
            {
                Show(amount);
                AnimationComplete();
            });
    }

    private void Show(int number)
    {
        if (text is not null)
            text.Content = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
