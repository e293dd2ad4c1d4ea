using Platform.Scenes;

namespace Platform.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras. After all late updates
/// of a frame have had a chance to move targets (it runs in the engine's late tick), it picks the
/// live virtual camera with the highest priority (the most recently activated on ties). When that
/// choice changes it blends from the state shown so far to the new camera's over
/// <see cref="DefaultBlend"/> with its easing; <see cref="IsBlending"/> is true from the frame the
/// blend starts until the frame its time is over. A new switch in the middle of a blend starts a
/// fresh blend from the mixed state shown at that moment. <see cref="Cut"/> makes the next frame
/// show the live camera's own state instead: no blend, or the end of the one under way.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? live;
    private CameraState blendFrom;
    private float blendElapsed;
    private float blendSeconds;
    private CameraBlend blend;
    private bool hasShown;
    private bool cut;
    private Action? tick;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>The virtual camera shown (or being blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera => live;

    public bool IsBlending { get; private set; }

    /// <summary>What the camera shows this frame.</summary>
    public CameraState Current { get; private set; }

    protected override void OnEnabled()
    {
        tick ??= Tick;
        Engine.LateTicked += tick;
    }

    protected override void OnDisabled()
    {
        if (tick is not null)
            Engine.LateTicked -= tick;
    }

    /// <summary>
    /// The next frame shows the live virtual camera's own state: a switch made before it is taken
    /// without a blend, and a blend under way ends. Asked before any camera is live, it waits for one.
    /// </summary>
    public void Cut() => cut = true;

    /// <summary>Runs one frame of choosing and blending; public so tools can drive a brain without stepping an engine.</summary>
    public void Tick()
    {
        var dt = Engine.Time.DeltaTime;
        var best = ChooseLive();
        var cameras = Engine.Rendering.VirtualCameras;
        var target = default(CameraState);
        for (var i = 0; i < cameras.Count; i++)
        {
            var s = cameras[i].UpdateState(dt);
            if (ReferenceEquals(cameras[i], best))
                target = s;
        }
        if (best is null)
        {
            live = null;
            IsBlending = false;
            return;
        }
        if (!ReferenceEquals(best, live))
        {
            var starting = live is null && !hasShown;
            live = best;
            if (starting || cut || DefaultBlend.Curve == BlendCurve.Cut || DefaultBlend.Seconds <= 0)
                IsBlending = false;
            else
            {
                blendFrom = Current;
                blend = DefaultBlend;
                blendSeconds = DefaultBlend.Seconds;
                blendElapsed = 0f;
                IsBlending = true;
            }
        }
        else if (IsBlending)
        {
            blendElapsed += dt;
            if (cut || blendElapsed >= blendSeconds)
                IsBlending = false;
        }
        cut = false;
        Current = IsBlending ? CameraState.Lerp(blendFrom, target, blend.Evaluate(blendElapsed / blendSeconds)) : target;
        hasShown = true;
        Apply(Current);
    }

    private VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        var cameras = Engine.Rendering.VirtualCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsLive)
                continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder))
                best = c;
        }
        return best;
    }

    private void Apply(CameraState s)
    {
        Transform.Position = s.Position;
        Transform.Rotation = s.Rotation;
        if (SceneObject.GetComponent<Camera>() is { } camera)
            camera.FieldOfView = s.FieldOfView;
    }
}
