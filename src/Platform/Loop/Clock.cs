namespace Platform.Loop;

/// <summary>
/// The engine's time. Game time advances with <see cref="TimeScale"/>; unscaled (real) time advances
/// with the seconds each frame was given, whatever the scale. Read-only outside the engine.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one fixed physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most physics steps a single frame runs, so one long frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private float timeScale = 1f;

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started (not scaled, not paused).</summary>
    public double UnscaledTime { get; private set; }

    private float frameDeltaTime;

    /// <summary>Game seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : frameDeltaTime;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the start at the current physics step (advances in 0.02 s steps).</summary>
    public double FixedTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Number of frames started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since the start.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses game time but not real time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive");
            timeScale = value;
        }
    }

    /// <summary>True while the engine runs physics steps, so <see cref="DeltaTime"/> reads the fixed step.</summary>
    public bool InPhysicsStep { get; private set; }

    private double accumulator;

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        frameDeltaTime = realSeconds * timeScale;
        Time += frameDeltaTime;
        accumulator += frameDeltaTime;
    }

    /// <summary>Takes one physics step out of the accumulated time, if one is due.</summary>
    internal bool TryBeginPhysicsStep(int stepsThisFrame)
    {
        if (accumulator + 1e-9 < FixedStep)
            return false;
        if (stepsThisFrame >= MaxPhysicsStepsPerFrame)
        {
            // Drop the backlog rather than trying to catch up forever after a long stall.
            accumulator = 0;
            return false;
        }
        accumulator -= FixedStep;
        FixedTime += FixedStep;
        PhysicsStepCount++;
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
