using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics;

namespace Quarkfall.Bench.Physics;

/// <summary>
/// One physics step of 1,000 trigger spheres on bodies, each moved by position every step (as
/// electrons are), on tilted orbits of radius 1 to 6 around one centre, with ten static shield
/// spheres around them. One operation is one step, so the reported mean and allocation are per step.
/// With <see cref="Nested"/> each electron is built as the game builds it: a still, turned root
/// with a scaled "Body" child that holds the body and the sphere (an electron in flight).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    public const int Electrons = 1000;

    private readonly List<RigidBody> bodies = [];
    private readonly List<(Quaternion Tilt, float Radius, float Speed, float Angle)> orbits = [];
    private Engine engine = null!;

    [Params(BroadPhaseMode.Grid, BroadPhaseMode.AllPairs)]
    public BroadPhaseMode Mode { get; set; }

    [Params(false, true)]
    public bool Nested { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        engine.Physics.BroadPhase = Mode;
        var random = new Random(12345);
        for (var i = 0; i < 10; i++)
        {
            var shield = engine.CreateObject($"shield{i}");
            shield.Transform.Position = new Vector3(MathF.Cos(i * 0.628f) * 8, 0, MathF.Sin(i * 0.628f) * 8);
            var sphere = shield.AddComponent<SphereCollider>();
            sphere.Radius = 2f;
            sphere.IsTrigger = true;
        }
        for (var i = 0; i < Electrons; i++)
        {
            var electron = engine.CreateObject($"electron{i}");
            var tilt = Quaternion.CreateFromYawPitchRoll(Next(random) * MathF.PI, Next(random) * 0.5f, Next(random) * 0.5f);
            var radius = 0.15f;
            if (Nested)
            {
                electron.Transform.Rotation = tilt;
                electron = engine.CreateObject("Body", electron.Transform);
                electron.Transform.LocalScale = new Vector3(0.34f);
                radius /= 0.34f;
            }
            bodies.Add(electron.AddComponent<RigidBody>());
            var sphere = electron.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
            orbits.Add((tilt, 1f + (float)random.NextDouble() * 5f, 1f + (float)random.NextDouble() * 2f, Next(random) * MathF.PI));
        }
        for (var i = 0; i < 10; i++)
            Step(); // let the contact buffers reach their working size
    }

    /// <summary>Every electron moves on along its orbit, then the world steps.</summary>
    [Benchmark]
    public int Step()
    {
        const float dt = 0.02f;
        for (var i = 0; i < bodies.Count; i++)
        {
            var (tilt, radius, speed, angle) = orbits[i];
            angle += speed * dt;
            orbits[i] = (tilt, radius, speed, angle);
            var onPlane = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            bodies[i].MovePosition(Vector3.Transform(onPlane, tilt));
        }
        engine.Physics.Step(dt);
        return engine.Physics.ContactCount;
    }

    private static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);
}
