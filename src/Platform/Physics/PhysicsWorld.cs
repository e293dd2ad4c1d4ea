using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The colliders and bodies of one engine, and the queries on them. The engine steps it once per
/// fixed step (0.02 s of game time), after the components' <c>PhysicsStep</c> calls and the
/// container's fixed ticks and before the routines that wait for the physics step. A step:
/// <list type="number">
/// <item>applies the bodies' pending moves (or their velocities);</item>
/// <item>finds the overlapping pairs through the broad phase and the exact shape tests;</item>
/// <item>reports exits, enters and stays to the listeners, in the order of the pairs' collider ids
/// (see <see cref="ITriggerListener"/>, <see cref="ICollisionListener"/>).</item>
/// </list>
/// Steady-state steps allocate nothing: pair and contact buffers are kept and swapped. Main thread
/// only. Queries scan every live collider (the layer mask first), which suits the few casts per
/// frame the game makes.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A mask with every layer set.</summary>
    public const int AllLayers = -1;

    private readonly Engine engine;
    private readonly List<Collider> colliders = [];
    private readonly List<RigidBody> bodies = [];
    private readonly uint[] layerCollisions = new uint[32];
    private int nextId;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerCollisions, uint.MaxValue);
    }

    /// <summary>How pairs are found; <see cref="BroadPhaseMode.Grid"/> unless changed.</summary>
    public BroadPhaseMode BroadPhase { get; set; } = BroadPhaseMode.Grid;

    /// <summary>Colliders enabled on active objects now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Contacts found in the last step (trigger and solid).</summary>
    public int ContactCount => previous.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>True while <see cref="Step"/> runs, listener calls included.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>Bumped when a body comes or goes, so colliders re-find theirs.</summary>
    internal int BodyVersion { get; private set; }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> make contacts (both ways).</summary>
    public bool GetLayerCollision(int a, int b) => (layerCollisions[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>Lets colliders on layers <paramref name="a"/> and <paramref name="b"/> make contacts or not; takes effect in the next step (existing contacts then exit).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
        else
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
    }

    /// <summary>The same by layer names (see <see cref="Layers"/>).</summary>
    public void SetLayerCollision(string a, string b, bool collide) =>
        SetLayerCollision(engine.Layers.IndexOf(a), engine.Layers.IndexOf(b), collide);

    public bool GetLayerCollision(string a, string b) => GetLayerCollision(engine.Layers.IndexOf(a), engine.Layers.IndexOf(b));

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0)
            return;
        if (collider.Id == 0)
            collider.Id = ++nextId;
        collider.Slot = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
            return;
        // Contacts made before this point no longer match the collider; the next step ends them.
        collider.Epoch++;
        var last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Slot = -1;
    }

    internal void Add(RigidBody body)
    {
        if (body.Slot >= 0)
            return;
        body.Slot = bodies.Count;
        bodies.Add(body);
        BodyVersion++;
    }

    internal void Remove(RigidBody body)
    {
        var slot = body.Slot;
        if (slot < 0)
            return;
        var last = bodies[^1];
        bodies[slot] = last;
        last.Slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.Slot = -1;
        BodyVersion++;
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
}
