using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Injection;
using Platform.Scenes;

namespace Quarkfall.Bench.Core;

/// <summary>
/// Creating 1,000 copies of a small templated object (a root and two children, three components
/// with injected fields and an Init method) through the container. Mean is the time for all 1,000;
/// Allocated the bytes for all 1,000.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TemplateBenchmark
{
    public sealed class Settings
    {
        public float Radius { get; } = 1.5f;
    }

    public sealed class Orbit : Component
    {
        [Inject]
        private readonly Settings settings = null!;

        public float Radius;

        protected override void Wake() => Radius = settings.Radius;
    }

    public sealed class Counter : Component
    {
        public Orbit? Orbit;
        public Settings? Settings;

        [Inject]
        public void Init(Settings s) => Settings = s;
    }

    private Engine engine = null!;
    private DiContainer container = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        container = new DiContainer(engine);
        container.Bind<Settings>().AsSingle();
        container.Start();
        template = engine.CreateTemplate("atom");
        var orbit = engine.CreateObject("orbit", template.Transform);
        orbit.Transform.LocalPosition = new Vector3(1, 0, 0);
        var o = orbit.AddComponent<Orbit>();
        var counter = engine.CreateObject("counter", template.Transform).AddComponent<Counter>();
        counter.Orbit = o;
        template.AddComponent<Orbit>();
    }

    [Benchmark]
    public void Create1000()
    {
        for (var i = 0; i < 1000; i++)
            container.InstantiateTemplate(template);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects.ToArray())
            root.DestroyImmediate();
    }
}
