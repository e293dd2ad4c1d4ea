/*
 * Checks the dependency container from outside, through small nested fixtures that record what was
 * injected and which hooks ran. A test usually builds a container, adds bindings, then resolves or
 * instantiates a fixture and reads its recorded state. Tests of ticking, scene objects or
 * component pools also pass an Engine to the container and step it by hand. Bindings have to be in
 * place before the call that needs them; the lazy reference test shows the exception, where the
 * binding may come later.
 */
using Platform.Injection;
using Platform.Scenes;

namespace Platform.Tests.Injection;

public sealed class ContainerTests
{
    public interface IClock
    {
        int Now { get; }
    }

    /// <summary>
    /// Now is a constant 42, which cannot be confused with a default of 0 or with the -1 that View
    /// records when it has no clock. The counters show how often a hook ran, not just that it ran.
    /// </summary>
    public sealed class FixedClock : IClock, IInitializable, ITickable, IDisposable
    {
        public int Now => 42;

        public int Initialized { get; private set; }

        public int Ticks { get; private set; }

        public bool Disposed { get; private set; }

        public void Initialize() => Initialized++;

        public void Tick() => Ticks++;

        public void Dispose() => Disposed = true;
    }

    public sealed class Level(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// Takes values by four routes: constructor, property, private field and method. The two
    /// Optional members let it be built where no FixedClock or Level is bound, while the clock and
    /// the title are still required.
    /// </summary>
    public sealed class Consumer(IClock clock)
    {
        public IClock Clock { get; } = clock;

        [Inject(Optional = true)]
        public FixedClock? Property { get; set; }

        /// <summary>
        /// Private and readonly, so a value seen here can only have been written by the container
        /// after construction; the Level property exposes it to the tests.
        /// </summary>
        [Inject(Optional = true)]
        private readonly Level? level = null;

        public Level? Level => level;

        public string? InitArg { get; private set; }

        /// <summary>
        /// The id on the parameter selects the string bound with WithId("title").
        /// </summary>
        [Inject]
        public void Init([Inject(Id = "title")] string title) => InitArg = title;
    }

    public sealed class NeedsMissing
    {
        [Inject]
        public Level Level { get; set; } = null!;
    }

    public sealed class View : Component
    {
        [Inject]
        public IClock? Clock;

        /// <summary>
        /// Holds 42 if the clock was injected before Wake ran and -1 if it was not, so the order of
        /// the two steps can be checked afterwards.
        /// </summary>
        public int ClockAtWake;

        protected override void Wake() => ClockAtWake = Clock?.Now ?? -1;
    }

    public sealed class Widget
    {
        public int Id { get; set; }
    }

    /// <summary>
    /// Needs no body: the type arguments say that Create takes a Level and returns a Consumer.
    /// </summary>
    public sealed class WidgetFactory : PlaceholderFactory<Level, Consumer>
    {
    }

    public sealed class WidgetPool : MemoryPool<Widget>
    {
        public int Spawns { get; private set; }

        /// <summary>
        /// Counts items handed out, not items constructed, so filling the pool in advance leaves
        /// Spawns at 0.
        /// </summary>
        protected override void OnSpawned(Widget item) => Spawns++;
    }

    [Fact]
    public void Binds_resolves_and_injects_constructors_fields_properties_and_init_methods()
    {
        var c = new DiContainer();
        // One FixedClock serves both the interface and the class, so the constructor's IClock and
        // the optional property must receive the same object.
        c.BindInterfacesAndSelfTo<FixedClock>().AsSingle();
        c.Bind<string>().WithId("title").FromInstance("Quarkfall");
        // Level has no binding here; the extra argument reaches the private field because its type
        // matches.
        var consumer = c.Instantiate<Consumer>(new Level("L1"));
        Assert.Same(c.Resolve<IClock>(), consumer.Clock);
        Assert.Same(c.Resolve<FixedClock>(), consumer.Property);
        Assert.Equal("L1", consumer.Level!.Name);
        Assert.Equal("Quarkfall", consumer.InitArg);
    }

    [Fact]
    public void Scopes_give_one_instance_per_type_per_binding_or_per_resolution()
    {
        var c = new DiContainer();
        // AsSingle shares by concrete type: two separate bindings that both end in FixedClock
        // still yield one object.
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        c.Bind<FixedClock>().AsSingle();
        Assert.Same(c.Resolve<IClock>(), c.Resolve<FixedClock>());

        var t = new DiContainer();
        t.Bind<FixedClock>().AsTransient();
        Assert.NotSame(t.Resolve<FixedClock>(), t.Resolve<FixedClock>());
    }

    [Fact]
    public void A_missing_binding_names_the_contract_and_the_member_that_asked()
    {
        var c = new DiContainer();
        // NeedsMissing does not mark its property Optional, so the missing Level stops creation
        // instead of leaving null behind.
        var e = Assert.Throws<InjectionException>(() => c.Instantiate<NeedsMissing>());
        Assert.Contains("Level", e.Message);
        Assert.Contains("property 'Level' of NeedsMissing", e.Message);
    }

    [Fact]
    public void A_contract_bound_twice_resolves_all_but_not_as_one_unless_ids_differ()
    {
        var c = new DiContainer();
        // AsCached keeps one instance per binding, so these two lines stand for two clocks.
        // ResolveAll returns both, while Resolve cannot choose between them and throws.
        c.Bind<IClock>().To<FixedClock>().AsCached();
        c.Bind<IClock>().To<FixedClock>().AsCached();
        Assert.Equal(2, c.ResolveAll<IClock>().Count);
        var e = Assert.Throws<InjectionException>(() => c.Resolve<IClock>());
        Assert.Contains("bound 2 times", e.Message);

        // With ids, each lookup matches just one binding, so the same contract bound twice is no
        // longer ambiguous.
        var ids = new DiContainer();
        ids.Bind<IClock>().WithId("a").To<FixedClock>().AsCached();
        ids.Bind<IClock>().WithId("b").To<FixedClock>().AsCached();
        Assert.NotSame(ids.ResolveId<IClock>("a"), ids.ResolveId<IClock>("b"));
    }

    [Fact]
    public void Extra_values_go_to_the_first_member_of_a_matching_type_and_a_null_value_fails()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        c.Bind<string>().WithId("title").FromInstance("t");
        // Consumer has one member of type Level, which takes the first one. The second Level and
        // the 5 match nothing that is still open, and are left over without an error.
        var consumer = c.Instantiate<Consumer>(new Level("first"), new Level("ignored"), 5);
        Assert.Equal("first", consumer.Level!.Name);
        // The explicit array passes one null element. A bare null would be taken as the argument
        // array itself, and there would be no null value to reject.
        var e = Assert.Throws<InjectionException>(() => c.Instantiate<Consumer>(new object?[] { null }));
        Assert.Contains("absent", e.Message);
    }

    [Fact]
    public void Start_creates_eager_bindings_runs_hooks_ticks_each_frame_and_dispose_cleans_up()
    {
        var engine = new Engine();
        // Passing the engine ties the container to the frame loop, which is what lets StepFrames
        // reach Tick below.
        var c = new DiContainer(engine);
        c.BindInterfacesAndSelfTo<FixedClock>().AsSingle().NonLazy();
        // Built by hand, so InitArg stays null until the container injects the queued object
        // during Start.
        var queued = new Consumer(new FixedClock());
        c.Bind<string>().WithId("title").FromInstance("q");
        c.QueueForInject(queued);
        c.Start();
        var clock = c.Resolve<FixedClock>();
        Assert.Equal(1, clock.Initialized);
        Assert.Equal("q", queued.InitArg);
        // Three frames give three ticks, so the single clock is ticked once a frame although it is
        // bound under several contracts.
        engine.StepFrames(3);
        Assert.Equal(3, clock.Ticks);
        c.Dispose();
        Assert.True(clock.Disposed);
        // One more frame after Dispose must leave the count at 3, which shows that the container
        // has stopped ticking its services.
        engine.Step(0.016f);
        Assert.Equal(3, clock.Ticks);
    }

    [Fact]
    public void Child_containers_see_parent_bindings_and_can_shadow_them()
    {
        var parent = new DiContainer();
        parent.Bind<IClock>().To<FixedClock>().AsSingle();
        var child = parent.CreateSubContainer();
        // The child has no clock binding of its own, so it falls back to the parent and returns
        // the parent's instance, not a second one.
        Assert.Same(parent.Resolve<IClock>(), child.Resolve<IClock>());
        child.Bind<Level>().FromInstance(new Level("child"));
        // Lookup goes from child to parent only: a binding made in the child stays invisible to
        // the parent.
        Assert.False(parent.HasBinding<Level>());
        Assert.True(child.HasBinding<Level>());
    }

    [Fact]
    public void Components_and_template_copies_are_injected_before_they_wake()
    {
        var engine = new Engine();
        var c = new DiContainer(engine);
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        c.Bind<View>().FromNewComponentOnNewSceneObject().AsSingle();
        Assert.Equal(42, c.Resolve<View>().ClockAtWake);

        var template = engine.CreateTemplate("t");
        // The View sits on a child of the template, so injection has to reach the whole copied
        // hierarchy and not just its root.
        engine.CreateObject("inner", template.Transform).AddComponent<View>();
        var copy = c.InstantiateTemplate(template);
        Assert.Equal(42, copy.GetComponentInChildren<View>()!.ClockAtWake);
    }

    [Fact]
    public void Lazy_references_resolve_on_first_use()
    {
        var c = new DiContainer();
        // Succeeds with no IClock bound, because the lazy reference puts off the lookup until
        // Value is read. The binding added afterwards is then found.
        var lazy = c.Instantiate<Holder>();
        Assert.False(lazy.Clock.HasValue);
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        Assert.Equal(42, lazy.Clock.Value.Now);
    }

    public sealed class Holder
    {
        [Inject]
        public LazyInject<IClock> Clock { get; set; } = null!;
    }

    [Fact]
    public void Factories_create_injected_objects_and_pools_reuse_them()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        c.Bind<string>().WithId("title").FromInstance("t");
        c.BindFactory<Consumer, WidgetFactory>();
        // The Level passed to Create fills the private field, while the clock and the title come
        // from the container's bindings.
        var made = c.Resolve<WidgetFactory>().Create(new Level("from factory"));
        Assert.Equal("from factory", made.Level!.Name);

        c.BindMemoryPool<Widget, WidgetPool>(initialSize: 2);
        var pool = c.Resolve<WidgetPool>();
        Assert.Equal(2, pool.NumInactive);
        // Spawn takes one of the two spares, Despawn puts it back, and the next Spawn must return
        // that same object. Spawns ends at 2 because reuse counts as well.
        var w = pool.Spawn();
        pool.Despawn(w);
        Assert.Same(w, pool.Spawn());
        Assert.Equal(2, pool.Spawns);
        // A widget that the pool did not hand out is refused; taking it in would let foreign
        // objects be spawned later.
        Assert.Throws<InvalidOperationException>(() => pool.Despawn(new Widget()));
    }

    public sealed class CountingWidgetFactory : IFactory<Widget>
    {
        [Inject]
        public IClock Clock { get; set; } = null!;

        [Inject]
        public WidgetLedger Ledger { get; set; } = null!;

        public Widget Create()
        {
            // The count is read before the widget is added, so the ids run 42, 43, 44 and so on,
            // and tell the order of creation.
            var widget = new Widget { Id = Clock.Now + Ledger.Made.Count };
            Ledger.Made.Add(widget);
            return widget;
        }
    }

    public sealed class WidgetLedger
    {
        public List<Widget> Made { get; } = [];
    }

    public sealed class PlacedWidgetPool : MemoryPool<Level, Widget>
    {
        public List<(string Level, int Id)> Placed { get; } = [];

        /// <summary>
        /// Runs on every spawn, reused items included, and records which value went with which
        /// widget.
        /// </summary>
        protected override void Reinitialize(Level param, Widget item) => Placed.Add((param.Name, item.Id));
    }

    [Fact]
    public void Pools_from_a_factory_fill_at_start_when_eager_and_spawn_with_a_value()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<FixedClock>().AsSingle();
        var ledger = new WidgetLedger();
        c.BindInstance(ledger);
        var made = ledger.Made;
        // NonLazy makes Start build the pool and its three widgets. Without it nothing would be
        // made until the first Resolve, and the count checked before that would be 0.
        var binder = c.BindMemoryPoolFromFactory<Widget, PlacedWidgetPool, CountingWidgetFactory>(initialSize: 3).NonLazy();
        c.Start();
        Assert.Equal(3, made.Count);
        var pool = c.Resolve<PlacedWidgetPool>();
        Assert.Equal(3, pool.NumInactive);

        // Four spawns from three spares force one more creation. ToList runs the query once; left
        // lazy, each later enumeration would spawn again.
        var items = Enumerable.Range(0, 4).Select(i => pool.Spawn(new Level("L" + i))).ToList();

        // Sorted because the order in which spares are handed out is not part of the check. The
        // fourth placement is known, though: it is the new widget, with id 42 + 3 = 45.
        Assert.Equal([42, 43, 44, 45], items.Select(w => w.Id).Order());
        Assert.Equal(["L0", "L1", "L2", "L3"], pool.Placed.Select(p => p.Level));
        Assert.Equal(45, pool.Placed[3].Id);
        pool.Despawn(items[3]);
        Assert.Same(items[3], pool.Spawn(new Level("again")));
        Assert.Equal(4, made.Count);
        Assert.Same(typeof(PlacedWidgetPool), binder.Contracts[0]);
        // The bad size is reported by the binding call itself, without waiting for Start or
        // Resolve.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.BindMemoryPoolFromFactory<Widget, PlacedWidgetPool, CountingWidgetFactory>(initialSize: -1));
    }

    public sealed class Spark : Component
    {
    }

    public sealed class SparkPool : ComponentMemoryPool<Spark>
    {
    }

    [Fact]
    public void A_component_pool_drops_spares_destroyed_with_their_parent_and_makes_live_ones()
    {
        var engine = new Engine();
        var area = engine.CreateObject("area");
        // DefaultParent places the pool's spares under the area, so destroying the area takes them
        // along.
        var c = new DiContainer(engine) { DefaultParent = area.Transform };
        var template = engine.CreateTemplate("spark");
        template.AddComponent<Spark>();
        c.BindMemoryPool<Spark, SparkPool>(initialSize: 2, template: template);
        var pool = c.Resolve<SparkPool>();
        Assert.Equal(2, pool.NumInactive);

        area.Destroy();
        engine.Step(0.016f);
        // The default parent is gone, so it is cleared before the pool has to create a
        // replacement.
        c.DefaultParent = null;
        var spark = pool.Spawn();
        Assert.False(spark.IsDestroyed);
        Assert.True(spark.SceneObject.ActiveInHierarchy);
        // Both dead spares are dropped and one new spark is made, hence one active and none
        // inactive.
        Assert.Equal((1, 0), (pool.NumActive, pool.NumInactive));
    }

    public sealed class WithDefaults(int count = 5, string label = "x", Level? level = null)
    {
        public (int, string, string?) Values { get; } = (count, label, level?.Name);
    }

    [Fact]
    public void Constructor_parameters_nothing_supplies_take_their_declared_defaults()
    {
        var c = new DiContainer();
        Assert.Equal((5, "x", null), c.Instantiate<WithDefaults>().Values);
        // Extra values are matched by type, not by position: the string fills label, the Level
        // fills level, and count keeps its default of 5.
        Assert.Equal((5, "given", "L"), c.Instantiate<WithDefaults>("given", new Level("L")).Values);
    }

    [Fact]
    public void Circular_dependencies_are_reported()
    {
        var c = new DiContainer();
        // Neither class can be constructed without the other, so plain recursion would end in a
        // stack overflow. The container has to notice the loop and throw.
        c.Bind<A>().AsSingle();
        c.Bind<B>().AsSingle();
        var e = Assert.Throws<InjectionException>(() => c.Resolve<A>());
        Assert.Contains("Circular", e.Message);
    }

    public sealed class A(B b)
    {
        public B B { get; } = b;
    }

    public sealed class B(A a)
    {
        public A A { get; } = a;
    }
}
