using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Mirelock.Input;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Owns the road of the level: creates its two views (the main road and the thin one inside it)
/// from the road templates, adds the stroke's board points to both, keeps the last point, reports
/// the road's length and places the ring markers. All road geometry lies on the plane through this
/// object with its up direction as normal. One road at a time: a new road removes the old one first.
/// </summary>
public sealed class RoadDrawer : Component
{
    /// <summary>Ring markers are placed only this far or farther from the start atom's centre.</summary>
    public const float RingDistanceFromStart = 4f;

    /// <summary>
    /// The least road between two ring markers, in world units: hoops this far apart read as rings
    /// along the tube, where one at every road point would crowd into a jagged fringe.
    /// </summary>
    public const float RingSpacing = 1.2f;

    private Vector3? lastRing;

    /// <summary>A new point closer than this to an earlier part of the road stops the stroke.</summary>
    public const float SelfCrossingDistance = 0.7f;

    /// <summary>Authored: the least distance between two road points on the board plane.</summary>
    public float deltaDistance = 0.2f;

    /// <summary>The main road of the stroke being drawn or last drawn.</summary>
    public RoadView? current;

    /// <summary>The thin road on the same points, drawn inside the main one.</summary>
    public RoadView? smallerCurrent;

    /// <summary>The last road point on the board plane.</summary>
    public Vector3 lastPoint;

    private readonly RoadBuilderValidator validator = new();
    private RoadSettings roadSettings = null!;
    private DiContainer diContainer = null!;
    private IRingCoordinator ringCoordinator = null!;
    private BoardPointer pointer = null!;

    /// <summary>Raised with the main road's new length after every added point.</summary>
    public event Action<float>? OnRoadChanged;

    [Inject]
    public void Init(RoadSettings roadSettings, DiContainer diContainer, IRingCoordinator ringCoordinator, BoardPointer pointer)
    {
        this.pointer = pointer;
        this.roadSettings = roadSettings;
        this.diContainer = diContainer;
        this.ringCoordinator = ringCoordinator;
    }

    /// <summary>What turns the pointer's screen points into board points and rays; a replay pins its points here.</summary>
    public BoardPointer Pointer => pointer;

    /// <summary>The board point under <paramref name="screenPosition"/>.</summary>
    public Vector3 ToBoard(Vector2 screenPosition) => pointer.OnPlane(
        Engine.Rendering.MainCamera ?? throw new InvalidOperationException("There is no main camera to map the screen to the board"),
        Transform, screenPosition);

    /// <summary>Starts a road at the finger: both anchors at its board point.</summary>
    public void OnDragStart(DragInfo drag)
    {
        if (current is not null)
            RemoveRoad();
        lastPoint = ToBoard(drag.CurrentPosition);
        CreateRoad(lastPoint, lastPoint);
    }

    /// <summary>Starts a road from the start atom's surface to the finger; <see cref="lastPoint"/> keeps its value.</summary>
    public void OnDragInit(Vector3 currentPos, Vector3 closestToSphere)
    {
        if (current is not null)
            RemoveRoad();
        CreateRoad(closestToSphere, currentPos);
    }

    /// <summary>Adds the finger's board point to the road.</summary>
    public void OnDrag(DragInfo drag) => AddRoadPoint(ToBoard(drag.CurrentPosition));

    /// <summary>Adds <paramref name="point"/> to both views (the main one first), makes it the last point and reports the new length.</summary>
    public void AddRoadPoint(Vector3 point)
    {
        if (current is null || smallerCurrent is null)
            throw new InvalidOperationException("There is no road to add a point to; a stroke start comes first");
        current.AddPoint(point);
        smallerCurrent.AddPoint(point);
        lastPoint = point;
        Subscribers.Raise(OnRoadChanged, current.GetPathLenght(), Engine.Log, nameof(OnRoadChanged));
    }

    /// <summary>Finishes the road and hands back its main view.</summary>
    public RoadView? OnDragEnd(DragInfo drag)
    {
        lastPoint = ToBoard(drag.CurrentPosition);
        return current;
    }

    public void CutOffRoadAtStart(Vector3 sphereCenter)
    {
        current?.roadPropertyWrapper.InitStartSphere(sphereCenter);
        smallerCurrent?.roadPropertyWrapper.InitStartSphere(sphereCenter);
    }

    public void CutOffRoadAtEnd(Vector3 sphereCenter)
    {
        current?.roadPropertyWrapper.InitFinishSphere(sphereCenter);
        smallerCurrent?.roadPropertyWrapper.InitFinishSphere(sphereCenter);
    }

    public void RemoveAllRedundantRingsInSphere(Vector3 sphereCenter) => ringCoordinator.RemoveAllRedundantRingsInSphere(sphereCenter);

    /// <summary>True when the road may go on to <paramref name="point"/>: it neither comes back onto itself there nor passes over itself on the way.</summary>
    public bool IsRoadIntersected(Vector3 point) => validator.CheckRoadStretch(point, SelfCrossingDistance, current?.pathHolder);

    /// <summary>
    /// Places a ring marker on the road where it has settled (<see cref="RoadView.GetSettledLength"/>:
    /// later points no longer round it), turned like the road there, when that point is far enough
    /// from <paramref name="atomCenter"/> and from the last marker. The markers follow the smooth
    /// road, bends included, a little behind the finger.
    /// </summary>
    public void TryInitRing(Vector3 atomCenter)
    {
        if (current is null)
            return;
        var settled = current.GetSettledLength();
        if (settled <= 0f)
            return;
        var at = current.GetPointAtDistance(settled);
        if (Vector3.Distance(atomCenter, at) < RingDistanceFromStart)
            return;
        if (lastRing is { } previous && Vector3.Distance(previous, at) < RingSpacing)
            return;
        lastRing = at;
        ringCoordinator.InitRing(at, current.GetRotationAtDistancePoint(settled), Transform);
    }

    /// <summary>Destroys both road views and every ring marker.</summary>
    public void RemoveRoad()
    {
        if (current is { IsDestroyed: false })
            current.SceneObject.Destroy();
        if (smallerCurrent is { IsDestroyed: false })
            smallerCurrent.SceneObject.Destroy();
        current = null;
        smallerCurrent = null;
        ringCoordinator.RemoveAll();
    }

    /// <summary>
    /// Takes the road off the drawer as <see cref="RemoveRoad"/> does, but leaves it where it was
    /// drawn, held for <paramref name="hold"/> seconds and then faded out over <paramref name="seconds"/>:
    /// the tubes and rings move under a <see cref="RoadFade"/> that removes them when done. Returns the
    /// fade, or null with no road.
    /// </summary>
    public RoadFade? FadeOutRoad(float seconds, float hold = 0f)
    {
        if (current is not { IsDestroyed: false } && smallerCurrent is not { IsDestroyed: false })
        {
            RemoveRoad();
            return null;
        }
        var holder = Engine.CreateObject("Refused road", Transform);
        foreach (var road in (ReadOnlySpan<RoadView?>)[current, smallerCurrent])
        {
            if (road is not { IsDestroyed: false })
                continue;
            // The road no longer follows or is followed: only its look stays.
            road.Enabled = false;
            road.SceneObject.Transform.SetParent(holder.Transform);
        }
        ringCoordinator.HandOverAll(holder.Transform);
        current = null;
        smallerCurrent = null;
        var fade = holder.AddComponent<RoadFade>();
        fade.Seconds = seconds;
        fade.Hold = hold;
        fade.Begin();
        return fade;
    }

    /// <summary>The main view first, then the thin one, both children of this drawer and injected by the container.</summary>
    private void CreateRoad(Vector3 from, Vector3 to)
    {
        lastRing = null;
        current = Create(roadSettings.roadViewTemplate, from, to);
        smallerCurrent = Create(roadSettings.smallerRoad, from, to);
    }

    private RoadView Create(string templatePath, Vector3 from, Vector3 to)
    {
        var template = Engine.Content.Load<SceneObject>(templatePath);
        var road = diContainer.InstantiateTemplate(template, Transform).GetComponent<RoadView>()
            ?? throw new InvalidOperationException($"Road template '{templatePath}' has no road view");
        road.InitPath([from, to]);
        return road;
    }
}
