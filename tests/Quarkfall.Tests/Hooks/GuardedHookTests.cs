/*
 * Runs one test over a table of hooks, each set up in a fresh engine. An entry returns a Hook,
 * whose Subscribe adapts a plain callback to the event and whose Raise makes the owning code fire
 * it. The test subscribes a listener that throws and then one that counts, raises the hook, and
 * expects one count and one logged error. The key names the test case and, after its last dot, the
 * event expected in the log, so a new hook needs only an entry whose key ends in its event's name.
 */
using System.Numerics;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Physics;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Tools.Application;
using Vostrel.Tools.Contacts;

namespace Quarkfall.Tests.Hooks;

/// <summary>
/// The hooks outside code subscribes to, across the engine, the framework, the input module and the
/// game: one subscriber that throws is logged by name and the next one still hears the event.
/// </summary>
public sealed class GuardedHookTests
{
    /// <summary>How to subscribe a plain callback to a hook of a fresh engine, and how to raise the hook.</summary>
    private sealed record Hook(Action<Action> Subscribe, Action Raise);

    /// <summary>
    /// Each value is a function, so nothing is set up until its own case runs. Raise has to fire
    /// the event exactly once, because the test expects a count of 1. The slider's key has a prefix
    /// because the toggle already uses the plain ValueChanged.
    /// </summary>
    private static readonly Dictionary<string, Func<Engine, Hook>> Hooks = new()
    {
        ["ApplicationPaused"] = e => new(h => e.ApplicationPaused += _ => h(), () => e.NotifyPause(true)),
        ["ApplicationQuitting"] = e => new(h => e.ApplicationQuitting += h, e.NotifyQuit),
        ["UnhandledError"] = e => new(h => e.UnhandledError += _ => h(), () => e.ReportUnhandled("A command sequence failed", new InvalidOperationException("lost"))),
        ["SceneLoaded"] = e =>
        {
            e.Scenes.Register("Extra", _ => { });
            return new(h => e.Scenes.SceneLoaded += _ => h(), () =>
            {
                // The step belongs to raising the hook: the request alone is not relied on to
                // finish the load.
                e.Scenes.LoadAdditive("Extra");
                e.Step(0.02f);
            });
        },
        ["SceneUnloaded"] = e =>
        {
            // The scene is loaded before the hook is handed out, since only a loaded scene can be
            // unloaded.
            e.Scenes.Register("Extra", _ => { });
            e.Scenes.LoadAdditive("Extra");
            e.Step(0.02f);
            return new(h => e.Scenes.SceneUnloaded += _ => h(), () =>
            {
                e.Scenes.Unload("Extra");
                e.Step(0.02f);
            });
        },
        ["Changed"] = e => new(h => e.Rendering.Quality.Changed += _ => h(), () => e.Rendering.Quality.SetLevel(0)),
        ["Clicked"] = e =>
        {
            var button = Interface(e).AddComponent<Button>();
            return new(h => button.Clicked += h, button.Click);
        },
        ["ValueChanged"] = e =>
        {
            var toggle = Interface(e).AddComponent<Toggle>();
            // Flipping the current value guarantees a change, whatever state the toggle starts in.
            return new(h => toggle.ValueChanged += _ => h(), () => toggle.IsOn = !toggle.IsOn);
        },
        ["Slider.ValueChanged"] = e =>
        {
            var slider = Interface(e).AddComponent<Slider>();
            return new(h => slider.ValueChanged += _ => h(), () => slider.Value = 0.5f);
        },
        ["ApplicationPause"] = e =>
        {
            var tracker = e.CreateObject("tracker").AddComponent<PauseTracker>();
            return new(h => tracker.ApplicationPause += _ => h(), () => e.NotifyPause(true));
        },
        ["OnEnter"] = e =>
        {
            // Both objects are created without a position, so their spheres overlap at once and a
            // single physics step is enough to report the contact.
            var shield = e.CreateObject("shield");
            shield.AddComponent<SphereCollider>().Radius = 1f;
            var source = shield.AddComponent<TriggerSource>();
            var electron = e.CreateObject("electron");
            electron.AddComponent<RigidBody>();
            electron.AddComponent<SphereCollider>().IsTrigger = true;
            return new(h => source.OnEnter += _ => h(), () => e.Physics.Step(0.02f));
        },
        ["OnPointerDown"] = e =>
        {
            // Builds the input module alone, without the game. The engine is bound first, the
            // installer is injected before it installs its bindings, and the provider is resolved
            // only after the container has started.
            var container = new DiContainer(e);
            container.BindInstance(e);
            var module = new InputInstaller();
            container.Inject(module);
            module.InstallBindings();
            container.Start();
            var provider = container.Resolve<IInputProvider>();
            var device = new ScriptedInputDevice();
            return new(h => provider.OnPointerDown += _ => h(), () =>
            {
                // Press only queues the event; the step that is given the device delivers it.
                device.Press(new Vector2(300, 300));
                e.Step(device, 0.02f);
            });
        },
        ["LevelStateChanged"] = e =>
        {
            var bus = new SignalBus();
            // The bus starts empty, so the signal types are declared before the tracker begins to
            // use it in Initialize.
            foreach (var signal in new[] { typeof(PrepareLevel), typeof(LevelReadyToStart), typeof(LevelStarted), typeof(LevelCompleting), typeof(LevelFailing), typeof(LevelCompleted), typeof(LevelFailed) })
                bus.DeclareSignal(signal);
            var tracker = new LevelStateTracker { SignalBus = bus, Log = e.Log };
            tracker.Initialize();
            return new(h => tracker.LevelStateChanged += (_, _) => h(), () => tracker.SignalBus.Fire(new LevelStarted()));
        },
    };

    /// <summary>
    /// Passes only names to the theory, because xUnit can list strings as separate cases, while the
    /// functions behind them could not be serialised.
    /// </summary>
    public static TheoryData<string> HookNames() => [.. Hooks.Keys];

    [Theory]
    [MemberData(nameof(HookNames))]
    public void A_subscriber_that_throws_is_logged_by_name_and_the_next_one_still_hears_the_hook(string name)
    {
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var hook = Hooks[name](engine);
        var heard = 0;
        static void FailingListener() => throw new InvalidOperationException("boom");
        // The failing listener must come first: if the counting one ran before it, a count of 1
        // would prove nothing.
        hook.Subscribe(FailingListener);
        hook.Subscribe(() => heard++);
        // Drops what the setup logged, so that the single error below can only come from raising
        // the hook.
        sink.Clear();

        hook.Raise();

        Assert.Equal(1, heard);
        // Takes the part after the last dot: Slider.ValueChanged gives ValueChanged, and a key
        // without a dot stays whole.
        var eventName = name.Split('.')[^1];
        // The log names the failing listener (here the test's own callback, or the lambda that wraps it).
        var failure = Assert.Single(sink.Messages(LogLevel.Error));
        // The name in brackets must hold a dot and no spaces, as in a type and its method, and the
        // line must end with the exception's own message.
        Assert.Matches($@"^A subscriber of {eventName} \(\S+\.\S+\) failed: boom$", failure);
    }

    private static Platform.Scenes.SceneObject Interface(Engine e)
    {
        // The control is placed under a canvas and has its UiRect before the caller adds a Button,
        // Toggle or Slider to it.
        var canvas = e.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = e.CreateObject("control", canvas.Transform);
        o.AddComponent<UiRect>();
        return o;
    }
}
