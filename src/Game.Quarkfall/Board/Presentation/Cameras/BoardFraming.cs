using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;
using EngineVirtualCamera = Platform.Cameras.VirtualCamera;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Keeps what is played on the board in a virtual camera's view at any window size: every atom with
/// its orbits, every counter badge and every wall stays inside the screen (the plane under them may
/// run past its edges), clear of the heads-up bands at the
/// top and bottom, of the capacity bar at the left and of a margin at the sides. The camera takes the pitch and lens of the current
/// level area's placement named <see cref="Placement"/>, comes as close as the fit allows and, within
/// the room that leaves, either slides towards its follow target or keeps the board centred. Re-fitted every frame, so resizing the
/// window keeps the board framed; moves are damped by <see cref="Damping"/>.
/// </summary>
public sealed class BoardFraming : Component, IVirtualCameraExtension
{
    private readonly List<Vector3> points = [];
    private readonly List<Vector3> rings = [];
    private Vector3[] pointArray = [];
    private Vector3[] ringArray = [];
    private LevelView? framedView;
    private AreaCameraPlacement? placement;
    private Canvas? badgeCanvas;
    private bool boardIsWide;
    private int framedSpots = -1;
    private int collections;
    private (int Collection, Vector2 Screen, Quaternion Rotation, float FieldOfView, BoardFit.Margins Margins) centredFor;
    private Vector3? centred;
    private bool hasHistory;
    private Vector3 shown;
    private Vector2 heldScreen;
    private bool? lightTurned;
    private Vector3 unturnedLight;

    private ILevelViewProvider levelViewProvider = null!;

    /// <summary>The area's camera placement whose pitch and lens this camera takes ("Game" or "Home").</summary>
    public string Placement { get; set; } = "Game";

    /// <summary>Free space at the screen's sides and around everything, in canvas units.</summary>
    public float Margin { get; set; } = 36f;

    /// <summary>Space kept for the heads-up widgets at the top (level label, restart) in canvas units.</summary>
    public float TopBand { get; set; } = 120f;

    /// <summary>Space kept for the capacity bar at the bottom in canvas units.</summary>
    public float BottomBand { get; set; } = 110f;

    /// <summary>Space kept for the road capacity bar at the left edge, in canvas units.</summary>
    public float LeftBand { get; set; } = 130f;

    /// <summary>
    /// Whether the view slides towards its follow target within the fit's room; without it the
    /// board stays centred in the free area (the home view, whose target is only where it looks).
    /// </summary>
    public bool SlideToTarget { get; set; } = true;

    /// <summary>
    /// Whether the view holds still: it keeps the whole board centred and ignores its follow target,
    /// so an atom stays where the player saw it whatever the swarm does; it moves, smoothly, only when the
    /// board's atoms or the window change, and never while the pointer is held down on the board.
    /// </summary>
    public bool HoldStill { get; set; }

    /// <summary>Whether the whole board, its slab's edges too, stays inside the free area, not only its atoms and walls.</summary>
    public bool FitsBoard { get; set; }

    /// <summary>
    /// Whether the board is centred in the whole window rather than in the part the bands leave: the
    /// right edge keeps as much free as the left band, so the capacity bar does not push the board
    /// off the window's middle.
    /// </summary>
    public bool CentreInWindow { get; set; }

    /// <summary>
    /// Whether the centred board fills the room between the top and bottom bands: across the window
    /// the rings stay balanced, but up and down everything that shows (the counters above the atoms
    /// included) is centred, so the view comes as close as the fit allows (the home view).
    /// </summary>
    public bool FillBetweenBands { get; set; }

    /// <summary>Whether a window taller than wide turns the view a quarter round a board wider than deep.</summary>
    public bool TurnWhenTall { get; set; } = true;

    /// <summary>Seconds to cover 99% of a change of the fitted position; 0 jumps.</summary>
    public float Damping { get; set; } = 0.35f;

    /// <summary>The position of the last fit, before damping; null until a board has been framed.</summary>
    public Vector3? FittedPosition { get; private set; }

    [Inject]
    public void Init(ILevelViewProvider provider) => levelViewProvider = provider;

    public Vector3 AfterBody(EngineVirtualCamera camera, Vector3 position)
    {
        var view = levelViewProvider?.LevelView;
        // While the area is torn down and built again (home, restart, next level) there is no board
        // to frame: the view holds where it was, so the next blend starts from the last framing and
        // not from the camera object's own resting place in the middle of the board.
        if (view is null || view.IsDestroyed || view.PlayerSpot is null)
            return FittedPosition is null ? position : shown;
        if (!ReferenceEquals(view, framedView) || framedSpots != view.LevelSpots.Count)
        {
            // A view that holds still keeps its place when the same board gains or loses an atom.
            var sameBoard = ReferenceEquals(view, framedView);
            CollectPoints(view);
            if (!(HoldStill && sameBoard))
                hasHistory = false;
        }
        var screen = Engine.Rendering.ScreenSize;
        if (placement is not null)
        {
            var look = placement.LookAt - placement.Position;
            // A tall window sees a wide board end on: the view turns a quarter round it, so the
            // board's long side runs up the screen instead of shrinking to the window's width.
            var turned = TurnWhenTall && screen.Y > screen.X * 1.1f && boardIsWide;
            if (turned)
                look = new Vector3(look.Z, look.Y, -look.X);
            TurnLight(turned);
            if (look.LengthSquared() > 1e-6f)
                Transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            camera.FieldOfView = placement.FieldOfView;
        }
        var scale = badgeCanvas is { IsDestroyed: false } canvas ? canvas.ScaleFactor : 1f;
        var right = CentreInWindow ? MathF.Max(LeftBand, 0f) + Margin : Margin;
        var margins = new BoardFit.Margins((LeftBand + Margin) * scale, right * scale, (BottomBand + Margin) * scale, (TopBand + Margin) * scale)
            .Plus(BadgeRadius * scale);
        // Holding still, the view keeps the board centred and pays the swarm no heed, so no capture
        // moves it: it changes only when the board itself does (an atom more or less, the window, the
        // bands), and a press on the board, which may be the start of an aim, holds it.
        if (HoldStill && hasHistory && Engine.Input.WorldPointerDown && screen == heldScreen)
            return shown;
        Vector3? wanted = !SlideToTarget || HoldStill ? null
            : camera.Follow is { IsDestroyed: false } follow ? follow.Position : null;
        // Centred, the atoms' rings are what is balanced in the window: the counters above them and the
        // walls only have to stay inside it.
        var fitted = wanted is null
            ? Centred(Transform.Rotation, camera.FieldOfView, screen, margins)
            : BoardFit.Solve(pointArray, Transform.Rotation, camera.FieldOfView, screen, margins, wanted);
        if (fitted is not { } target)
            return position;
        heldScreen = screen;
        FittedPosition = target;
        shown = hasHistory && Damping > 0
            ? Vector3.Lerp(shown, target, EngineDampFactor(Damping, Engine.Time.DeltaTime))
            : target;
        hasHistory = true;
        return shown;
    }

    // The centred fit searches, so it is solved again only when what it depends on changes: the
    // board's points are fixed between collections, and a still view asks the same every frame.
    private Vector3? Centred(Quaternion rotation, float fieldOfView, Vector2 screen, BoardFit.Margins margins)
    {
        var key = (collections, screen, rotation, fieldOfView, margins);
        if (centred is null || centredFor != key)
        {
            centred = FillBetweenBands
                ? BoardFit.SolveCentredAcross(pointArray, ringArray, rotation, fieldOfView, screen, margins)
                : BoardFit.SolveCentred(pointArray, ringArray, rotation, fieldOfView, screen, margins);
            centredFor = key;
        }
        return centred;
    }

    // The light turns with the view: seen end on, a board would otherwise catch the light's
    // reflection full in its near corner and wash out to grey there.
    private void TurnLight(bool turned)
    {
        var lighting = Engine.Rendering.Lighting;
        if (lightTurned is null)
            unturnedLight = lighting.Direction;
        else if (lightTurned == turned)
            return;
        else if (!turned && lighting.Direction != TurnedLight)
            unturnedLight = lighting.Direction;
        lightTurned = turned;
        lighting.Direction = turned ? TurnedLight : unturnedLight;
    }

    private Vector3 TurnedLight => new(unturnedLight.Z, unturnedLight.Y, -unturnedLight.X);

    /// <summary>Forgets the damping history, so the next frame jumps to the fitted position.</summary>
    public void Snap() => hasHistory = false;

    protected override void OnEnabled() => hasHistory = false;

    /// <summary>The counters' half size with their rim, in canvas units.</summary>
    private const float BadgeRadius = 42f;

    private void CollectPoints(LevelView view)
    {
        points.Clear();
        rings.Clear();
        collections++;
        framedView = view;
        framedSpots = view.LevelSpots.Count;
        placement = view.FindCamera(Placement);
        badgeCanvas = view.PlayerSpot?.AtomView.atomUI?.SceneObject.GetComponent<Canvas>();
        foreach (var spot in view.LevelSpots)
            AddSpot(spot);
        if (view.FinishAtomSpot is { } finish)
            AddSpot(finish);
        foreach (var obstacle in view.SceneObject.GetComponentsInChildren<ObstacleView>())
        {
            var t = obstacle.Transform;
            for (var i = 0; i < 8; i++)
                points.Add(t.TransformPoint(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f)));
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        boardIsWide = max.X - min.X > max.Z - min.Z;
        // The board's own slab, whose top corners frame it too where the whole board is shown (its
        // shape does not decide the turn: the atoms and walls do).
        if (FitsBoard && view.Transform.Find("Board") is { } slab)
        {
            for (var i = 0; i < 4; i++)
                points.Add(slab.TransformPoint(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0.5f, (i & 2) == 0 ? -0.5f : 0.5f)));
        }
        pointArray = [.. points];
        ringArray = [.. rings];
    }

    private void AddSpot(AtomSpotView spot)
    {
        var atom = spot.AtomView;
        var centre = atom.Transform.Position;
        var radius = MathF.Max(MathF.Max(atom.ShieldRadius, atom.MaxOrbitRadius), spot.Sphere?.Radius ?? 0f);
        points.Add(centre);
        points.Add(centre + new Vector3(radius, 0, 0));
        points.Add(centre - new Vector3(radius, 0, 0));
        points.Add(centre + new Vector3(0, 0, radius));
        points.Add(centre - new Vector3(0, 0, radius));
        points.Add(centre + new Vector3(0, radius * 0.6f, 0));
        if (atom.atomUI is { } badge)
            points.Add(badge.Transform.Position);
        var ring = spot.RingRadius;
        var floor = spot.Transform.Position + new Vector3(0f, spot.RingHeight, 0f);
        rings.Add(floor + new Vector3(ring, 0, 0));
        rings.Add(floor - new Vector3(ring, 0, 0));
        rings.Add(floor + new Vector3(0, 0, ring));
        rings.Add(floor - new Vector3(0, 0, ring));
    }

    private static float EngineDampFactor(float damping, float dt) => 1f - MathF.Exp(-dt * 4.6051702f / damping);
}
