using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The electron's orbit radius: moves the body to (0, height, 0) with a springy tween.</summary>
public sealed class OrbitController : Component
{
    /// <summary>Authored: the electron's body.</summary>
    public Transform model = null!;

    public float rebasingDuration = 1.5f;

    public Ease rebasingEase = Ease.OutBack;

    private Tween? tween;
    private Func<Vector3>? readPosition;
    private Action<Vector3>? writePosition;

    /// <summary>The current orbit radius.</summary>
    public float Height { get; private set; }

    /// <summary>The last rebasing tween started, if any.</summary>
    public Tween? RebasingTween => tween;

    /// <summary>Sets the radius and springs the body to it; an earlier tween still running is left to run beside it.</summary>
    public void SetHeight(float height)
    {
        Height = height;
        // The body's accessors are made once: a capture gives hundreds of electrons a new height at once.
        readPosition ??= () => model.LocalPosition;
        writePosition ??= v => model.LocalPosition = v;
        tween = model.SceneObject.Engine.Tweens.To(readPosition, writePosition, new Vector3(0f, height, 0f), rebasingDuration)
            .SetTarget(model, TransformTweens.LocalPosition)
            .SetEase(rebasingEase);
    }

    public void StopRebasing() => tween?.Kill();
}
