using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;

namespace Vostrel.Ui.Components;

/// <summary>
/// A hint that pops in and out over a control. Subclasses say what their click does, what they
/// listen to (<see cref="Subscribe"/> when started, <see cref="Unsubscribe"/> when destroyed) and
/// what happens when the hint shows (<see cref="Init"/>).
/// </summary>
public abstract class SmartHintButton : Component
{
    /// <summary>The hint picture.</summary>
    public SceneObject? hintObject;

    /// <summary>An optional looping tween (a bobbing arrow, say), rewound whenever the hint shows or hides.</summary>
    public Tween? moveTween;

    public bool IsActive { get; private set; }

    public abstract void OnClick();

    protected abstract void Subscribe();

    protected abstract void Init();

    protected abstract void Unsubscribe();

    protected override void Start() => Subscribe();

    protected override void OnDestroyed() => Unsubscribe();

    public void TryShow()
    {
        if (IsActive)
            return;
        if (hintObject is { } hint)
        {
            var t = hint.Transform;
            if (t.IsTweening())
            {
                t.KillTweens();
                t.LocalScale = Vector3.One;
                t.PunchScale(Vector3.One, 0.2f, 10, 0.5f);
            }
            else
            {
                t.LocalScale = Vector3.Zero;
                t.ScaleTo(Vector3.One, 0.15f).SetEase(Ease.OutBack);
            }
            hint.SetActive(true);
        }
        moveTween?.Rewind();
        IsActive = true;
        Init();
    }

    public void TryHide()
    {
        if (!IsActive)
            return;
        IsActive = false;
        if (hintObject is { } hint)
        {
            var t = hint.Transform;
            t.ScaleTo(Vector3.Zero, 0.12f).OnComplete(() =>
            {
                t.LocalScale = Vector3.One;
                hint.SetActive(false);
            });
        }
        moveTween?.Rewind();
    }
}
