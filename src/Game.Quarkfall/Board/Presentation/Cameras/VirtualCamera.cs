using System.Collections;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweens;
using EngineVirtualCamera = Platform.Cameras.VirtualCamera;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// One view of the level (home, game or end) beside the engine's virtual camera <see cref="cm"/>.
/// Activating it makes the camera system blend to it. Cameras whose <see cref="aimsAtTarget"/> is
/// off (the framed views) follow their target but keep their own pitch, so their board fit stays exact.
/// </summary>
public class VirtualCamera : Component
{
    /// <summary>Authored: which view this is.</summary>
    public CameraType type;

    /// <summary>Authored: the engine's virtual camera this one drives.</summary>
    public EngineVirtualCamera cm = null!;

    /// <summary>Authored: whether looking at a target also turns the camera towards it.</summary>
    public bool aimsAtTarget = true;

    private Routine? noiseCoroutine;
    private bool shakeEverStarted;

    public EngineVirtualCamera Camera => cm;

    public bool IsActive => SceneObject.ActiveSelf;

    public bool IsShaking { get; private set; }

    public virtual void SetActive(bool isActive)
    {
        if (IsActive == isActive)
            return;
        SetActiveInternal(isActive);
    }

    public virtual void SetActiveInternal(bool isActive)
    {
        SceneObject.SetActive(isActive);
        if (shakeEverStarted)
        {
            StopRoutine(noiseCoroutine);
            noiseCoroutine = null;
            SetShake(null);
        }
    }

    /// <summary>Starts <paramref name="shake"/> on this camera, or clears any shake when it (or its noise) is absent.</summary>
    public virtual void SetShake(CameraShake? shake)
    {
        if (cm.Noise is not { } noise)
        {
            IsShaking = false;
            return;
        }
        if (shake?.noise is null)
        {
            IsShaking = false;
            Engine.Tweens.Kill(noise);
            noise.AmplitudeGain = 0f;
            noise.FrequencyGain = 0f;
            return;
        }
        StopRoutine(noiseCoroutine);
        shakeEverStarted = true;
        noiseCoroutine = SceneObject.ActiveInHierarchy ? StartRoutine(Shake(noise, shake)) : null;
    }

    /// <summary>Follows <paramref name="target"/>, and looks at it when the camera aims at targets.</summary>
    public virtual void LookAt(Transform? target)
    {
        cm.Follow = target;
        cm.LookAt = aimsAtTarget ? target : null;
    }

    public virtual void ResetLook()
    {
        cm.Follow = null;
        cm.LookAt = null;
    }

    private IEnumerator Shake(Platform.Cameras.NoiseStage stage, CameraShake shake)
    {
        var half = shake.transitionTime * 0.5f;
        stage.Profile = shake.noise!.shakeNoise;
        IsShaking = true;
        Engine.Tweens.Kill(stage);
        Engine.Tweens.To(() => stage.AmplitudeGain, v => stage.AmplitudeGain = v, shake.noise.amplitudeGain, half).SetTarget(stage);
        Engine.Tweens.To(() => stage.FrequencyGain, v => stage.FrequencyGain = v, shake.noise.frequencyGain, half).SetTarget(stage);
        yield return Wait.Seconds(half);
        Engine.Tweens.To(() => stage.AmplitudeGain, v => stage.AmplitudeGain = v, 0f, half).SetTarget(stage);
        Engine.Tweens.To(() => stage.FrequencyGain, v => stage.FrequencyGain = v, 0f, half).SetTarget(stage);
        yield return Wait.Seconds(half);
        yield return Wait.Seconds(shake.duration);
        IsShaking = false;
        noiseCoroutine = null;
    }
}
