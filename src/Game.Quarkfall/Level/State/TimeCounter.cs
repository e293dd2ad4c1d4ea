using Platform;
using Platform.Injection;

namespace Game.Quarkfall.Level.State;

/// <summary>
/// Counts the frames' real (unscaled) seconds, so a time scale of 0 does not stop it; only
/// <see cref="Pause"/> does. Bound transient: each injection gets its own counter, which hooks itself
/// into the engine's per-frame pass when it is created and runs from 0 until told otherwise.
/// </summary>
public sealed class TimeCounter : ITimeCounter, ITickable, IDisposable
{
    private readonly Engine engine;

    public TimeCounter(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // Transient objects are not among the container's own per-frame services, which are gathered
        // once at start-up, so the counter joins the engine's frame pass itself.
        engine.Ticked += Tick;
    }

    public float Time { get; private set; }

    public bool IsPaused { get; private set; }

    public void Init()
    {
        Time = 0;
        IsPaused = false;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Tick()
    {
        if (!IsPaused)
            Time += engine.Time.UnscaledDeltaTime;
    }

    /// <summary>Leaves the engine's frame pass.</summary>
    public void Dispose() => engine.Ticked -= Tick;
}
