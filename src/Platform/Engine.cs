using Platform.Backends.Null;
using Platform.Content;
using Platform.Logging;
using Platform.Loop;
using Platform.Physics;
using Platform.Rendering;
using Platform.Routines;
using Platform.Scenes;
using Platform.Storage;
using Platform.Threading;
using Platform.Tweens;

namespace Platform;

/// <summary>
/// Owns everything that runs: scenes and their objects, the clock and the loop, routines, the
/// main-thread context, content, preferences and the drawing backend. Engines share nothing, so
/// tests create several side by side. All members are for the main thread (the thread that calls
/// <see cref="Step(float)"/>) unless they say otherwise.
/// </summary>
public sealed partial class Engine : IDisposable
{
    // Sized for a frame of a big fight (electrons die by the dozen), so such a frame grows nothing.
    private List<SceneObject> destroyObjects = new(64);
    private List<Component> destroyComponents = new(16);
    // The batch being destroyed while new requests queue in the lists above (swapped, so no copies are made).
    private List<SceneObject> destroyingObjects = new(64);
    private List<Component> destroyingComponents = new(16);
    private readonly List<(long Frame, Action Action)> nextFrame = [];
    private readonly List<(long Frame, Action Action)> nextFrameRun = [];
    private readonly RealTimeTimers timers = new();
    private readonly Action<Exception> reportException;
    private readonly FrameHook<Action> ticked = new(nameof(Ticked));
    private readonly FrameHook<Action> lateTicked = new(nameof(LateTicked));
    private readonly FrameHook<Action> physicsTicked = new(nameof(PhysicsTicked));
    private readonly FrameHook<Action<float, float>> tweensTicked = new(nameof(TweensTicked));

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // Kept as one delegate: handing the method group to the timers every frame would allocate.
        reportException = ReportException;
        Log = options.Log ?? new Log();
        Backend = options.Backend ?? new NullRenderBackend();
        DataPath = options.DataPath;
        Version = options.Version;
        MainThread = new MainThreadContext(this, Log);
        Content = new ContentStore(options.ContentRoot);
        Preferences = new PreferenceStore(options.DataPath, message => Log.Warning(message));
        preferenceWrites = new WriteFailureLog(Log, "Preferences");
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(Log);
    }

    public ILog Log { get; }

    public Clock Time { get; } = new();

    public MainThreadContext MainThread { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    /// <summary>The tweens of this engine, advanced once per frame after routines and before late updates.</summary>
    public TweenManager Tweens { get; }

    public ContentStore Content { get; }

    public PreferenceStore Preferences { get; }

    private readonly WriteFailureLog preferenceWrites;

    public Layers Layers { get; } = new();

    public IRenderBackend Backend { get; }

    /// <summary>The persistent data folder, or null when the engine keeps nothing on disk.</summary>
    public string? DataPath { get; }

    public string Version { get; }

    /// <summary>The target frame rate the game asks for; the window's loop honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the game keeps running while its window is not focused.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>True while <see cref="Step(float)"/> runs.</summary>
    public bool IsStepping { get; private set; }

    internal ComponentCalls Components { get; } = new();

    /// <summary>
    /// Raised after the components' frame updates, before routines (the container's per-frame services).
    /// Like every per-frame hook, each subscriber is guarded on its own: one that throws is logged and
    /// the others still run.
    /// </summary>
    public event Action? Ticked
    {
        add => ticked.Add(value);
        remove => ticked.Remove(value);
    }

    /// <summary>Raised after the components' late updates.</summary>
    public event Action? LateTicked
    {
        add => lateTicked.Add(value);
        remove => lateTicked.Remove(value);
    }

    /// <summary>Raised after each physics step's component calls.</summary>
    public event Action? PhysicsTicked
    {
        add => physicsTicked.Add(value);
        remove => physicsTicked.Remove(value);
    }

    /// <summary>Raised once per frame after the tween update, before late updates, with the game and real seconds of the frame.</summary>
    public event Action<float, float>? TweensTicked
    {
        add => tweensTicked.Add(value);
        remove => tweensTicked.Remove(value);
    }

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? ApplicationQuitting;

    /// <summary>
    /// The physics world of this engine's colliders and bodies. Stepped once per fixed step, after the
    /// components' physics calls and <see cref="PhysicsTicked"/>, so moves asked for there apply in the
    /// same step and its contacts are reported before the routines that wait for the physics step.
    /// </summary>
    public PhysicsWorld Physics { get; }

    public bool IsQuitting { get; private set; }

    /// <summary>The window's screen mode; null where there is no window (headless, tests).</summary>
    public IDisplayMode? Display { get; set; }

    /// <summary>Logs an exception thrown by game code at exception level; the loop goes on.</summary>
    public void ReportException(Exception e) => Log.Exception(e);

    /// <summary>
    /// Raised on the main thread for an error that ended a piece of the game nothing else looks after
    /// (a failed command sequence): the host decides whether the run can go on.
    /// </summary>
    public event Action<Exception>? UnhandledError;

    /// <summary>Logs <paramref name="message"/> at exception level and raises <see cref="UnhandledError"/>.</summary>
    public void ReportUnhandled(string message, Exception e)
    {
        Log.Write(LogLevel.Exception, message, e);
        Subscribers.Raise(UnhandledError, e, Log, nameof(UnhandledError));
    }

    /// <summary>Runs <paramref name="action"/> in the next frame (never in this one), after scene loads and before the frame updates.</summary>
    public void RunNextFrame(Action action) => nextFrame.Add((Time.FrameCount, action));

    /// <summary>Runs <paramref name="action"/> on the main thread at the first frame whose real time has passed <paramref name="seconds"/> from now. Thread-safe.</summary>
    public void RunAfterRealSeconds(float seconds, Action action) => timers.Add(Time.UnscaledTime + seconds, action);

    public int PendingRealTimers => timers.Count;

    /// <summary>Tells the game the application went to the background or came back.</summary>
    public void NotifyPause(bool paused) => Subscribers.Raise(ApplicationPaused, paused, Log, nameof(ApplicationPaused));

    /// <summary>Tells the game the application is quitting; raised once.</summary>
    public void NotifyQuit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Subscribers.Raise(ApplicationQuitting, Log, nameof(ApplicationQuitting));
    }

    public void Dispose()
    {
        NotifyQuit();
        SavePreferences();
        MainThread.Stop();
        Backend.Dispose();
    }
}
