using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>The electron's orbit radius: moves the body to (0, height, 0) with a springy tween.</summary>
public sealed class OrbitController : Component
{
    /// <summary>Authored: the electron's body.</summary>
    public Transform model = null!;

    public float rebasingDuration = 1.5f;

    public Ease rebasingEase = Ease.OutBack;

    private ValueTween<Vector3>? tween;
    // The rebasing tweens of this orbit, each played again once it has ended: a capture gives
    // hundreds of electrons a new height at once.
    private TweenPool<ValueTween<Vector3>>? tweens;

    /// <summary>The current orbit radius.</summary>
    public float Height { get; private set; }

    /// <summary>The last rebasing tween started, if any.</summary>
    public Tween? RebasingTween => tween;

    /// <summary>
    /// Sets the radius and springs the body to it; an earlier tween still running is left to run
    /// beside it. Each height is sprung by another tween than the last one: one that has ended is
    /// played again, and a new one is made only while all are running.
    /// </summary>
    public void SetHeight(float height)
    {
        Height = height;
        if (tweens is null)
        {
            // The body's accessors are made once and shared by the orbit's tweens; the first height
            // (set while the level is built) makes a spare for the next one.
            Func<Vector3> read = () => model.LocalPosition;
            Action<Vector3> write = v => model.LocalPosition = v;
            tweens = new(() => model.SceneObject.Engine.Tweens.To(read, write, Vector3.Zero, rebasingDuration)
                .SetTarget(model, TransformTweens.LocalPosition));
            tweens.Prepare(2);
        }
        tween = tweens.Take(tween);
        tween.ChangeEndValue(new Vector3(0f, height, 0f), rebasingDuration).SetEase(rebasingEase).Replay();
    }

    public void StopRebasing() => tween?.Kill();

    // A copied electron springs with tweens of its own body.
    protected override void OnCopied(Component original)
    {
        tween = null;
        tweens = null;
    }
}
