using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// One electron: the root of its template, whose local rotation is the orbit's plane and angle.
/// The body (a child) carries the rigid body, trigger, renderer and trail, and sits at (0, h, 0)
/// on an orbit of radius h. Orbiting, travelling or dead; only <see cref="Kill"/> ends it.
/// </summary>
public sealed class ElectronView : Component
{
    public ElectronPathFollower ElectronPathFollower = null!;

    public RigidBody Rb = null!;

    public ElectronRotator electronRotator = null!;

    public MeshRenderer renderer = null!;

    public OrbitController orbitController = null!;

    public Collider collider = null!;

    public TrailRenderer trailRenderer = null!;

    private OrbitSettings orbitSettings = null!;
    private BoardRandom random = null!;

    /// <summary>Run by <see cref="Kill"/>, in subscription order, before the object is destroyed.</summary>
    public event Action? OnDeath;

    /// <summary>True once the electron has struck a shield and is about to die.</summary>
    public bool Spent { get; set; }

    /// <summary>The atom this electron belongs to.</summary>
    public AtomView? AtomView { get; private set; }

    /// <summary>The point the swarm follows while travelling.</summary>
    public System.Numerics.Vector3 GroupCenter => ElectronPathFollower.FollowingTransform?.Position ?? Rb.Position;

    [Inject]
    public void Init(OrbitSettings orbitSettings, BoardRandom random)
    {
        this.orbitSettings = orbitSettings;
        this.random = random;
    }

    /// <summary>Starts circling with the period of the atom's kind, read once now.</summary>
    public void StartRotation() =>
        electronRotator.StartRotation(AtomView?.AtomType == AtomType.Neutral
            ? orbitSettings.neutralOrbitTimePeriod
            : orbitSettings.commonOrbitTimePeriod);

    /// <summary>Takes <paramref name="atomView"/> as its atom and springs to a new random orbit height.</summary>
    public void SetupAtom(AtomView atomView)
    {
        AtomView = atomView;
        orbitController.SetHeight(CalculateOrbitHeight());
    }

    /// <summary>Uniform in [minRadius, maxRadius], both ends included.</summary>
    public float CalculateOrbitHeight() => random.Range(orbitSettings.minRadius, orbitSettings.maxRadius);

    public void SetNewColor(Material material) => renderer.SharedMaterial = material;

    public void Kill()
    {
        Subscribers.Raise(OnDeath, Engine.Log, nameof(OnDeath));
        SceneObject.Destroy();
    }

    /// <summary>Leaves the orbit with its tangential velocity and chases <paramref name="seekingPoint"/>.</summary>
    public void Transfer(Transform seekingPoint)
    {
        var velocity = electronRotator.CalculateOrbitVelocity();
        electronRotator.StopRotation();
        orbitController.StopRebasing();
        trailRenderer.Enabled = false;
        ElectronPathFollower.InitMovement(velocity, seekingPoint);
    }

    /// <summary>Stops the road movement; the follower keeps its velocity.</summary>
    public void ResetMovement() => ElectronPathFollower.Reset();

    public void SetTargetPosition(System.Numerics.Vector3 point) => ElectronPathFollower.TargetPosition = point;

    public void SetTrigger(bool enable) => collider.Enabled = enable;

    public void SetTrail(bool enable) => trailRenderer.Enabled = enable;

    protected override void Start()
    {
        AtomView = SceneObject.GetComponentInParent<AtomView>();
        electronRotator.SetRandomOrbitParameters(random);
        StartRotation();
    }
}
