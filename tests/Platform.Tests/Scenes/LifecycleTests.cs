/*
 * Checks when the engine calls a component's hooks, and how activation, exceptions and destruction
 * change that sequence. Each test builds its own engine, attaches nested probe components and
 * advances frames by hand with Step or StepFrames. The probes log hook names, count calls or
 * throw, and the assertions compare those records with the expected ones. Two tests also measure
 * allocated bytes, and the last one checks component lookup through the hierarchy.
 */
using Platform.Logging;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        public string Tag { get; set; } = "";

        /// <summary>
        /// Invoked after "update" has been logged, which lets a test change the scene in the middle
        /// of a frame.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected override void Wake() => Calls.Add(Tag + "wake");

        protected override void OnEnabled() => Calls.Add(Tag + "enabled");

        protected override void Start() => Calls.Add(Tag + "start");

        protected override void PhysicsStep() => Calls.Add(Tag + "physics");

        protected override void Update()
        {
            Calls.Add(Tag + "update");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Calls.Add(Tag + "late");

        protected override void OnDisabled() => Calls.Add(Tag + "disabled");

        protected override void OnDestroyed() => Calls.Add(Tag + "destroyed");
    }

    /// <summary>
    /// Counts in integers instead of logging to a list, so the hooks add no allocations of their
    /// own to the measured bytes.
    /// </summary>
    private sealed class Switched : Component
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnabled() => Enables++;

        protected override void OnDisabled() => Disables++;

        protected override void Update()
        {
        }
    }

    private sealed class Thrower : Component
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Hooks_run_in_documented_order_through_a_frame_and_destruction()
    {
        var engine = new Engine();
        var o = engine.CreateObject("o");
        var r = o.AddComponent<Recorder>();
        // Both hooks have already run when AddComponent returns, before any frame; start waits for
        // the first Step.
        Assert.Equal(["wake", "enabled"], r.Calls);

        engine.Step(0.02f);
        Assert.Equal(["wake", "enabled", "start", "physics", "update", "late"], r.Calls);

        r.Calls.Clear();
        o.Destroy();
        // Destruction is deferred: the object still gets update and late in the next Step, and
        // only then is disabled and destroyed. That 0.01 s frame is too short for a physics step,
        // so "physics" is missing from the list.
        Assert.False(o.IsDestroyed);
        engine.Step(0.01f);
        Assert.Equal(["update", "late", "disabled", "destroyed"], r.Calls);
        Assert.True(o.IsDestroyed);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_deactivation_disables_children()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        parent.SetActive(false);
        var child = engine.CreateObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // The child's parent is inactive, so adding the component runs no hook; wake is held back
        // until the parent is activated.
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["wake", "enabled"], r.Calls);
        parent.SetActive(false);
        Assert.Equal(["wake", "enabled", "disabled"], r.Calls);
        engine.Step(0.016f);
        Assert.DoesNotContain("update", r.Calls);
    }

    [Fact]
    public void Switching_a_woken_object_off_and_on_allocates_nothing()
    {
        // Pools (splashes, sounds) switch their items on and off in the middle of play.
        using var engine = new Engine();
        var o = engine.CreateObject("pooled");
        var r = o.AddComponent<Switched>();
        o.AddComponent<Switched>();
        engine.CreateObject("child", o.Transform).AddComponent<Switched>();
        var deepest = engine.CreateObject("grandchild", o.Transform.GetChild(0)).AddComponent<Switched>();
        engine.Step(0.02f);
        // The smallest of three rounds is kept, so one-off allocations of a first pass, such as
        // growing a list, don't fail the test, while a cost that recurs in each round does.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                o.SetActive(false);
                o.SetActive(true);
                engine.Step(0.02f);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // One enable on being added plus 3 rounds of 50 switches gives 151; disables come only
        // from the switches, 150. The grandchild has the same counts, so switching the root
        // reaches two levels down.
        Assert.Equal((151, 150), (r.Enables, r.Disables));
        Assert.Equal((151, 150), (deepest.Enables, deepest.Disables));
    }

    [Fact]
    public void Destroying_woken_objects_costs_no_allocation_per_component()
    {
        // A fight destroys an electron per strike on each side.
        using var engine = new Engine();
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var doomed = new List<SceneObject>();
            for (var i = 0; i < 10; i++)
            {
                var o = engine.CreateObject("electron");
                o.AddComponent<Switched>();
                o.AddComponent<Switched>();
                engine.CreateObject("trail", o.Transform).AddComponent<Switched>();
                doomed.Add(o);
            }
            engine.Step(0.02f);
            // Measuring starts after the objects are built and stepped once, so only the Destroy
            // calls and the frame that carries them out are counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var o in doomed)
                o.Destroy();
            engine.Step(0.02f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.All(doomed, o => Assert.True(o.IsDestroyed));
        }

        // Thirty destroyed components: neither a delegate each for their hooks nor a copy of the queue.
        Assert.Equal(0, least);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var engine = new Engine();
        var o = engine.CreateObject("o");
        var first = o.AddComponent<Recorder>();
        Recorder? added = null;
        // The ??= adds a component in the first frame only; a plain assignment would add another
        // on each update.
        first.OnUpdate = () => added ??= o.AddComponent<Recorder>();
        engine.Step(0.016f);
        Assert.NotNull(added);
        Assert.Equal(["wake", "enabled"], added!.Calls);
        engine.Step(0.016f);
        // Two frames of 0.016 s pass the 0.02 s physics step during the second one, so physics
        // entries are filtered out to leave the frame hooks.
        Assert.Equal(["wake", "enabled", "start", "update", "late"], added.Calls.Where(c => c != "physics"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_re_enabling_does_not_start_it_twice()
    {
        var engine = new Engine();
        var r = engine.CreateObject("o").AddComponent<Recorder>();
        engine.Step(0.016f);
        r.Enabled = false;
        // Drops the "disabled" entry as well, so the empty list after the next Step proves that no
        // hook ran, physics included.
        r.Calls.Clear();
        engine.Step(0.016f);
        Assert.Empty(r.Calls);
        r.Enabled = true;
        engine.Step(0.016f);
        Assert.Equal(["enabled", "update", "late"], r.Calls.Where(c => c != "physics"));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_loop_goes_on()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var t = engine.CreateObject("o").AddComponent<Thrower>();
        var r = engine.CreateObject("p").AddComponent<Recorder>();
        engine.StepFrames(2);
        // The thrower is called again in the second frame: an exception neither disables it nor
        // keeps the other object from its update.
        Assert.Equal(2, t.Updates);
        Assert.Equal(2, r.Calls.Count(c => c == "update"));
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains("boom")));
    }

    [Fact]
    public void Physics_steps_follow_accumulated_game_time_and_the_time_scale()
    {
        var engine = new Engine();
        var r = engine.CreateObject("o").AddComponent<Recorder>();
        engine.StepFrames(10, 0.01f);
        // Ten frames of 0.01 s make 0.1 s, which is five physics steps of 0.02 s. At time scale 0
        // the next 0.5 s reach only the unscaled clock: 0.6 s against 0.1 s of game time.
        Assert.Equal(5, r.Calls.Count(c => c == "physics"));
        engine.Time.TimeScale = 0;
        engine.StepFrames(10, 0.05f);
        Assert.Equal(5, r.Calls.Count(c => c == "physics"));
        Assert.Equal(0.6, engine.Time.UnscaledTime, 6);
        Assert.Equal(0.1, engine.Time.Time, 6);
    }

    [Fact]
    public void Starting_a_routine_on_a_destroyed_component_throws_with_a_clear_message()
    {
        var engine = new Engine();
        var o = engine.CreateObject("crate");
        var r = o.AddComponent<Recorder>();
        o.DestroyImmediate();
        var e = Assert.Throws<InvalidOperationException>(() => r.StartRoutine(Array.Empty<object>().GetEnumerator()));
        Assert.Contains("destroyed", e.Message);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_parents_and_its_descendants_in_hierarchy_order()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root");
        var a = engine.CreateObject("a", root.Transform);
        var a1 = engine.CreateObject("a1", a.Transform);
        var b = engine.CreateObject("b", root.Transform);
        // Components are added in another order than they are expected back, so the result order
        // must come from the tree: parent first, then its children in sibling order.
        var ra1 = a1.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        var rroot = root.AddComponent<Recorder>();
        Assert.Equal([rroot, ra1, rb], root.GetComponentsInChildren<Recorder>());
        Assert.Same(ra1, a.GetComponentInChildren<Recorder>());
        // No Thrower exists, so the first lookup must give null; otherwise the expression yields
        // null and the assertion fails. The second lookup climbs from a, which has no Recorder, to
        // root.
        Assert.Same(rroot, a1.GetComponentInParent<Thrower>() is null ? a.GetComponentInParent<Recorder>() : null);
        b.SetActive(false);
        Assert.Equal([rroot, ra1], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([rroot, ra1, rb], root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }
}
