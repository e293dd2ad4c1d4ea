using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class BroadPhaseTests
{
    /// <summary>Counts its object's trigger and solid calls into one shared list of (step, phase, pair) lines.</summary>
    private sealed class PairLog : Component, ITriggerListener, ICollisionListener
    {
        public List<string> Lines { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Add("enter", other);

        public void OnTriggerStay(Collider other) => Add("stay", other);

        public void OnTriggerExit(Collider other) => Add("exit", other);

        public void OnCollisionEnter(Collision collision) => Add("hit", collision.Collider);

        public void OnCollisionStay(Collision collision) => Add("touch", collision.Collider);

        public void OnCollisionExit(Collision collision) => Add("part", collision.Collider);

        private void Add(string phase, Collider other) => Lines.Add($"{Engine.Physics.StepCount} {phase} {SceneObject.Name}-{other.SceneObject.Name}");
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Calls { get; private set; }

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerStay(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>
    /// Builds the same random scene in an engine: moving spheres and boxes of mixed sizes (a few far
    /// bigger than a grid cell), static obstacles, some triggers, then steps it with random moves.
    /// A nested scene also hangs some colliders under turned and scaled parents (parts of the
    /// parent's body, or bodies of their own, with offset centres), puts objects on layers that do
    /// not meet, and turns and rescales some parents between steps. The scene is centred on
    /// (<paramref name="shift"/>, -<paramref name="shift"/>, 0).
    /// </summary>
    private static List<string> Run(int seed, BroadPhaseMode mode, float cellSize, bool nested = false, float shift = 0f)
    {
        var origin = new Vector3(shift, -shift, 0f);
        var random = new Random(seed);
        var engine = new Engine();
        engine.Physics.BroadPhase = mode;
        engine.Physics.CellSize = cellSize;
        engine.Physics.SetLayerCollision(1, 2, false);
        var lines = new List<string>();
        var bodies = new List<RigidBody>();
        var parents = new List<Transform>();
        for (var i = 0; i < 300; i++)
        {
            var parent = nested && parents.Count > 0 && random.NextDouble() < 0.4 ? parents[random.Next(parents.Count)] : null;
            var o = engine.CreateObject($"o{i}", parent);
            o.Transform.Position = parent is null ? origin + RandomPoint(random, 20) : parent.Position + RandomPoint(random, 1f);
            o.Transform.LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), random.Next(360));
            if (nested)
            {
                o.Layer = random.Next(3);
                if (parent is null && random.NextDouble() < 0.3)
                {
                    o.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 1f);
                    parents.Add(o.Transform);
                }
            }
            // A child is part of its parent's body unless it gets a body of its own.
            var moving = random.NextDouble() < (parent is null ? 0.8 : 0.3);
            if (moving)
                bodies.Add(o.AddComponent<RigidBody>());
            var big = random.NextDouble() < 0.03;
            Collider c;
            if (random.NextDouble() < 0.7)
            {
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = big ? 6f : 0.2f + (float)random.NextDouble() * 0.8f;
                c = sphere;
            }
            else
            {
                var box = o.AddComponent<BoxCollider>();
                box.Size = big ? new Vector3(12, 2, 8) : new Vector3(0.3f + (float)random.NextDouble(), 0.5f, 1.2f);
                c = box;
            }
            c.IsTrigger = random.NextDouble() < 0.6;
            if (nested && random.NextDouble() < 0.3)
                c.Center = RandomPoint(random, 0.5f);
            o.AddComponent<PairLog>().Lines = lines;
        }
        for (var step = 0; step < 30; step++)
        {
            foreach (var body in bodies)
            {
                if (random.NextDouble() < 0.5)
                    body.MovePosition(body.Position + RandomPoint(random, 1.5f));
            }
            foreach (var parent in parents)
            {
                var roll = random.NextDouble();
                if (roll < 0.2)
                    parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.Next(360), random.Next(360), 0) * parent.LocalRotation;
                else if (roll < 0.3)
                    parent.LocalScale *= 0.8f + 0.4f * (float)random.NextDouble();
                else if (roll < 0.6)
                    parent.LocalPosition += RandomPoint(random, 1f);
            }
            engine.Step(engine.Time.FixedDeltaTime);
        }
        return lines;
    }

    private static Vector3 RandomPoint(Random random, float half) =>
        new((float)(random.NextDouble() * 2 - 1) * half, (float)(random.NextDouble() * 2 - 1) * half, (float)(random.NextDouble() * 2 - 1) * half);

    [Theory]
    [InlineData(1, 0f, false)]
    [InlineData(2, 0f, false)]
    [InlineData(3, 0.25f, false)]
    [InlineData(4, 3f, false)]
    // Cells far smaller than most colliders: nearly all are tested against all.
    [InlineData(5, 0.05f, false)]
    // Cells far bigger than the scene: everything shares a handful of cells.
    [InlineData(6, 50f, false)]
    // Parents, parts of bodies, layers that do not meet, parents turned and rescaled on the way.
    [InlineData(7, 0f, true)]
    [InlineData(8, 0.25f, true)]
    // Cells of 2 around x = 32768 and y = -32768: the cells' coordinates wrap in the grid's keys there.
    [InlineData(9, 2f, false, 32768f)]
    public void The_grid_reports_exactly_what_testing_all_pairs_reports(int seed, float cellSize, bool nested, float shift = 0f)
    {
        var expected = Run(seed, BroadPhaseMode.AllPairs, 0, nested, shift);
        var actual = Run(seed, BroadPhaseMode.Grid, cellSize, nested, shift);
        Assert.True(expected.Count > 1000, $"the scene should produce many contacts, got {expected.Count}");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        var engine = new Engine();
        var random = new Random(7);
        var bodies = new List<RigidBody>();
        var shield = engine.CreateObject("shield");
        shield.AddComponent<SphereCollider>().Radius = 8;
        var counter = shield.AddComponent<Counter>();
        for (var i = 0; i < 500; i++)
        {
            var o = engine.CreateObject("e");
            o.Transform.Position = RandomPoint(random, 10);
            bodies.Add(o.AddComponent<RigidBody>());
            o.AddComponent<SphereCollider>().IsTrigger = true;
        }
        var world = engine.Physics;
        var turn = Quaternion.CreateFromYawPitchRoll(0.05f, 0, 0);
        void Spin()
        {
            foreach (var body in bodies)
                body.MovePosition(Vector3.Transform(body.Position, turn));
            world.Step(0.02f);
        }
        for (var i = 0; i < 50; i++)
            Spin(); // buffers grow to their working size here

        var calls = counter.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Spin();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(world.ContactCount > 100);
        Assert.True(counter.Calls - calls > 20 * 100); // the listener was called all along
    }

    [Fact]
    public void The_chosen_cell_size_stays_while_bodies_come_and_go_and_follows_a_real_change_of_size()
    {
        var engine = new Engine();
        var random = new Random(3);
        var spheres = new List<SphereCollider>();
        void Add(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var o = engine.CreateObject("e");
                o.Transform.Position = RandomPoint(random, 10);
                o.AddComponent<RigidBody>();
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + (float)random.NextDouble() * 0.2f;
                spheres.Add(sphere);
            }
        }
        Add(200);
        engine.Physics.Step(0.02f);
        // Just wide enough for the widest moving sphere (radius up to 0.4).
        var chosen = engine.Physics.ActiveCellSize;
        Assert.InRange(chosen, 0.75f, 0.82f);

        Add(50);
        spheres[0].SceneObject.Destroy();
        // One sphere outgrows the cell: it is tested against all, and the grid stays as it is.
        spheres[1].Radius = 0.5f;
        for (var i = 0; i < 5; i++)
            engine.Physics.Step(0.02f);
        Assert.Equal(chosen, engine.Physics.ActiveCellSize);

        foreach (var sphere in spheres.Skip(1))
            sphere.Radius *= 5f;
        engine.Physics.Step(0.02f);
        engine.Physics.Step(0.02f);
        Assert.True(engine.Physics.ActiveCellSize > chosen * 4f, $"the cell stayed at {engine.Physics.ActiveCellSize} for spheres five times bigger");
    }

    [Fact]
    public void Listeners_attached_or_removed_while_in_contact_are_called_from_the_next_step_on()
    {
        var engine = new Engine();
        var shield = engine.CreateObject("shield");
        shield.AddComponent<SphereCollider>().Radius = 2f;
        var electron = engine.CreateObject("electron");
        electron.AddComponent<RigidBody>();
        electron.AddComponent<SphereCollider>().IsTrigger = true;
        var first = electron.AddComponent<Counter>();
        engine.Physics.Step(0.02f);
        engine.Physics.Step(0.02f);
        Assert.Equal(2, first.Calls);

        var second = electron.AddComponent<Counter>();
        engine.Physics.Step(0.02f);
        Assert.Equal((3, 1), (first.Calls, second.Calls));

        // Destroyed at the end of a frame too short for a physics step of its own.
        first.Destroy();
        engine.Step(0.001f);
        Assert.True(first.IsDestroyed);
        var calls = (first.Calls, second.Calls);
        engine.Physics.Step(0.02f);
        Assert.Equal((calls.Item1, calls.Item2 + 1), (first.Calls, second.Calls));
    }
}
