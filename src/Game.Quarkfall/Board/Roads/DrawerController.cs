using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Logging;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// The rules of a stroke. A stroke starts only on the player's atom; each step adds the finger's
/// board point when it has moved more than the drawer's spacing, and the stroke ends as soon as the
/// finger reaches an enemy or neutral atom, the material runs out, the road would cross itself or
/// the finger touches an obstacle. A stroke that ends on a target becomes an
/// <see cref="AtomRoadTransaction"/> raised through <see cref="OnTransactionCreated"/> and switches
/// the player's input off; any other end leaves the road to fade where it was, shakes the capacity bar and says why
/// through <see cref="OnStrokeRefused"/>.
/// Everything runs inside the pointer's events, on the main thread.
/// </summary>
public sealed class DrawerController
{
    /// <summary>A finger this close to an atom's centre is inside it: no snapping to its sphere is needed.</summary>
    public const float InsideAtomDistance = 4f;

    private readonly RoadBuilderValidator validator = new();
    private AtomRoadTransaction? currentTransaction;
    private Vector3 startAtomSphere;
    private bool isDragging;
    private RoadRefusal refusal;

    /// <summary>Seconds a refused road takes to fade where it was drawn.</summary>
    public const float RefusedRoadFadeSeconds = 0.6f;

    /// <summary>Seconds a refused road stays, red, before it fades: it goes as the reason's text goes.</summary>
    public const float RefusedRoadHoldSeconds = RoadRefusalNotice.Seconds - RefusedRoadFadeSeconds;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IPlayerInputProvider PlayerInput { get; set; } = null!;

    [Inject]
    public IRoadProgressProvider RoadProgressProvider { get; set; } = null!;

    [Inject]
    public IRoadProgressValidator RoadProgressValidator { get; set; } = null!;

    [Inject]
    public SpotDetector SpotDetector { get; set; } = null!;

    [Inject]
    public ObstacleDetector ObstacleDetector { get; set; } = null!;

    [Inject]
    public IRoadCapacityBar RoadCapacityBar { get; set; } = null!;

    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>Raised inside the end of an accepted stroke, before the player's input is switched off; subscribers run in order.</summary>
    public event Action<AtomRoadTransaction>? OnTransactionCreated;

    /// <summary>Raised when a stroke ends without a road: why, and the screen point (pixels, bottom-left origin) where it ended.</summary>
    public event Action<RoadRefusal, System.Numerics.Vector2>? OnStrokeRefused;

    /// <summary>True while an accepted stroke is being drawn.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The road of the stroke refused last, while it fades where it was drawn.</summary>
    public RoadFade? RefusedRoad { get; private set; }

    /// <summary>The transaction of the stroke in progress or last started.</summary>
    public AtomRoadTransaction? CurrentTransaction => currentTransaction;

    private RoadDrawer Drawer => LevelViewProvider.LevelView?.roadDrawer
        ?? throw new InvalidOperationException("The current level has no road drawer");

    public void OnDragStart(DragInfo drag)
    {
        currentTransaction = new AtomRoadTransaction();
        var spot = SpotDetector.GetPlayerSpotAtCurrentPosition(drag.CurrentPosition);
        if (!validator.ValidateDragStart(spot))
        {
            isDragging = false;
            return;
        }
        var drawer = Drawer;
        var center = spot!.Transform.Position;
        var board = drawer.ToBoard(drag.CurrentPosition);
        if (Vector3.Distance(board, center) <= InsideAtomDistance)
            drawer.OnDragStart(drag);
        else
            drawer.OnDragInit(board, spot.Sphere.ClosestPoint(board));
        currentTransaction.From = spot;
        startAtomSphere = center;
        drawer.CutOffRoadAtStart(center);
        isDragging = true;
    }

    public void OnDragProcess(DragInfo drag)
    {
        if (!isDragging)
            return;
        var target = SpotDetector.GetEnemySpotAtCurrentPosition(drag.CurrentPosition);
        var drawer = Drawer;
        var board = drawer.ToBoard(drag.CurrentPosition);
        var stop = !RoadProgressValidator.IsRoadMaterialEnoughToBuild() ? RoadRefusal.NotEnoughRoad
            : !drawer.IsRoadIntersected(board) ? RoadRefusal.CrossesItself
            : validator.ValidateDragEnd(target) ? RoadRefusal.OffAtom
            : ObstacleDetector.GetObstacleAtCurrentScreenPosition(drag.CurrentPosition) is not null ? RoadRefusal.Wall
            : (RoadRefusal?)null;
        if (stop is { } why)
        {
            refusal = why;
            OnDragEnd(drag);
            return;
        }
        if (Vector3.Distance(board, drawer.lastPoint) > drawer.deltaDistance)
        {
            drawer.OnDrag(drag);
            drawer.TryInitRing(startAtomSphere);
        }
    }

    public void OnDragEnd(DragInfo drag)
    {
        if (!isDragging)
            return;
        try
        {
            var drawer = Drawer;
            var target = SpotDetector.GetEnemySpotAtCurrentPosition(drag.CurrentPosition);
            if (validator.ValidateDragEnd(target))
                Accept(drawer, target!, drag);
            else
            {
                // Let go off an atom: a last stretch that ran back over the road says so, rather than
                // that the road should have ended on an atom.
                if (refusal == RoadRefusal.OffAtom && !drawer.IsRoadIntersected(drawer.ToBoard(drag.CurrentPosition)))
                    refusal = RoadRefusal.CrossesItself;
                RefusedRoad = drawer.FadeOutRoad(RefusedRoadFadeSeconds, RefusedRoadHoldSeconds);
                RoadCapacityBar.FailDrag();
                Subscribers.Raise(OnStrokeRefused, refusal, drag.CurrentPosition, Engine.Log, nameof(OnStrokeRefused));
            }
        }
        finally
        {
            refusal = RoadRefusal.OffAtom;
            isDragging = false;
            RoadProgressProvider.Reset();
        }
    }

    private void Accept(RoadDrawer drawer, AtomSpotView target, DragInfo drag)
    {
        var center = target.Transform.Position;
        var board = drawer.ToBoard(drag.CurrentPosition);
        if (Vector3.Distance(board, center) > InsideAtomDistance)
        {
            var snapped = target.Sphere.ClosestPoint(board);
            Engine.Log.Write(LogLevel.Info, snapped.ToString());
            drawer.AddRoadPoint(snapped);
        }
        drawer.CutOffRoadAtEnd(center);
        drawer.RemoveAllRedundantRingsInSphere(center);
        var transaction = currentTransaction!;
        transaction.To = target;
        transaction.RoadView = drawer.OnDragEnd(drag);
        Subscribers.Raise(OnTransactionCreated, transaction, Engine.Log, nameof(OnTransactionCreated));
        PlayerInput.GetPlayerInput()?.Disable();
    }
}
