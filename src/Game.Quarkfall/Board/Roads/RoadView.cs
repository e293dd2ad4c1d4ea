using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Paths;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// What the player sees of a road and what the electrons follow: a smooth path through the
/// stroke's points with a tube along it, the material spheres that hide the tube inside the two
/// atoms, and the following point that runs along the finished road (see
/// <see cref="UpdateFollowingPoint"/>). Created from a template by road drawing, which feeds it
/// points as the stroke goes on.
/// </summary>
public partial class RoadView : Component
{
    /// <summary>Squared distance under which the following point counts as at the attack point, and at most which it has reached the target's centre.</summary>
    public const float Threshold = 0.5f;

    /// <summary>Authored: the path holder on this object.</summary>
    public PathHolder pathHolder = null!;

    /// <summary>Authored: the tube along the path.</summary>
    public TubeMeshGenerator cylinderMeshCreator = null!;

    public RoadPropertyWrapper roadPropertyWrapper = null!;

    /// <summary>Authored: the marker that runs along the road; the electrons chase it.</summary>
    public Transform FollowingPoint = null!;

    /// <summary>Distance along the road the following point has covered; never reset, so a road runs once.</summary>
    public float distanceTravelled;

    /// <summary>The atom the following point finally moves into; set before the run starts.</summary>
    public AtomView? targetAtom;

    /// <summary>
    /// How far along the drawn line on either side each road point takes its mean, in world units:
    /// a corner drawn sharp becomes a bend of about this radius, which the tube follows without
    /// folding, and the road stays within a quarter of it of the drawn line.
    /// </summary>
    public const float BendReach = 1f;

    protected BezierPath? path;

    private SmoothedStroke? stroke;

    private SteeringSettings steeringSettings = null!;
    private AttackSettings attackSettings = null!;
    private bool subscribed;

    /// <summary>Raised once, when the following point has come to the road's end.</summary>
    public event Action? OnFollowingPointArrived;

    /// <summary>Raised at most once, when the following point comes near the attack point.</summary>
    public event Action? OnFollowingPointEnteredAttackZone;

    [Inject]
    public void Init(SteeringSettings steeringSettings, AttackSettings attackSettings)
    {
        this.steeringSettings = steeringSettings;
        this.attackSettings = attackSettings;
    }

    /// <summary>Starts the path with its first two points (road drawing always passes exactly two) and builds the tube.</summary>
    public void InitPath(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count != 2)
            throw new ArgumentException($"A road starts with exactly two points, not {positions.Count}", nameof(positions));
        path = new BezierPath(positions[0], positions[1]);
        path.SetPoint(0, positions[0]);
        path.SetPoint(3, positions[1]);
        stroke ??= new SmoothedStroke(BendReach);
        stroke.Start(path);
        pathHolder.Path = path;
        Subscribe();
        cylinderMeshCreator.TriggerUpdate();
    }

    /// <summary>
    /// Appends a segment ending at <paramref name="point"/> and rounds the bend it makes (the last
    /// <see cref="BendReach"/> of road before it may move a little); the path is resampled and the tube grows at once.
    /// </summary>
    public void AddPoint(Vector3 point)
    {
        if (path is null || stroke is null)
            throw new InvalidOperationException($"Road '{SceneObject.Name}' has no path yet; InitPath comes first");
        stroke.Add(path, point);
        pathHolder.TriggerPathUpdate();
    }

    /// <summary>
    /// The length of road from the start that no further point can move: the road before the
    /// last <see cref="BendReach"/> and the segment whose curve that reach still turns.
    /// </summary>
    public float GetSettledLength() => stroke is null ? 0f : MathF.Max(0f, GetPathLenght() - (BendReach * 1.5f));

    /// <summary>The road's point at <paramref name="distance"/> from its start, held to the road.</summary>
    public Vector3 GetPointAtDistance(float distance) => pathHolder.VertexPath.GetPointAtDistance(distance, PathEnd.Clamp);

    /// <summary>The length of the sampled road, 0 before it has a path.</summary>
    public float GetPathLenght() => pathHolder.HasPath ? pathHolder.VertexPath.Length : 0f;

    /// <summary>The road's rotation at <paramref name="distance"/>; distances beyond the ends wrap around.</summary>
    public Quaternion GetRotationAtDistancePoint(float distance) => pathHolder.VertexPath.GetRotationAtDistance(distance, PathEnd.Loop);

    /// <summary>Connects the tube's rebuild to the path's changes; once.</summary>
    public virtual void Subscribe()
    {
        if (subscribed || pathHolder is null)
            return;
        pathHolder.PathUpdated += cylinderMeshCreator.TriggerUpdate;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
            pathHolder.PathUpdated -= cylinderMeshCreator.TriggerUpdate;
        subscribed = false;
    }

    protected override void OnCopied(Component original)
    {
        subscribed = false;
        path = null;
        stroke = null;
        OnFollowingPointArrived = null;
        OnFollowingPointEnteredAttackZone = null;
        approach = null;
        approachRoutine = null;
    }
}
