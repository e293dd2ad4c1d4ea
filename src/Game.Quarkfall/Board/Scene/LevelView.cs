using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// The main component of a level area: it knows the area's initialize points and, in
/// <see cref="Prepare"/>, turns them into spots with atoms and electrons. The point lists are
/// derived once when the area is built (<see cref="RefreshPoints"/>) and only read at run time.
/// </summary>
public sealed class LevelView : Component
{
    [Inject(Id = "Player")]
    public AtomSpotFactoryFromSettings PlayerAtomSpotFactory = null!;

    [Inject(Id = "Enemy")]
    public AtomSpotFactoryFromSettings EnemyAtomSpotFactory = null!;

    [Inject(Id = "FinishEnemy")]
    public AtomSpotFactoryFromSettings EnemyFinishAtomSpotFactory = null!;

    [Inject(Id = "Neutral")]
    public AtomSpotFactoryFromSettings NeutralAtomSpotFactory = null!;

    /// <summary>Authored: the level's drawing input.</summary>
    public PlayerInput PlayerInput = null!;

    /// <summary>Authored: the level's road drawer.</summary>
    public RoadDrawer roadDrawer = null!;

    /// <summary>Authored: the preview trail.</summary>
    public TrailDrawer trailDrawer = null!;

    /// <summary>Enemy points that are not the finish, in hierarchy order.</summary>
    public List<AtomInitializePoint> EnemySpotsPoints = [];

    public List<AtomInitializePoint> NeutralSpotsPoints = [];

    public AtomInitializePoint? PlayerSpotPoint;

    public AtomInitializePoint? finishAtomPoint;

    /// <summary>Authored: where the area's cameras stand.</summary>
    public List<AreaCameraPlacement> CameraPlacements = [];

    /// <summary>The road capacity bar of the level; set by the bar itself when it wakes.</summary>
    public SizeDeltaProgressBar? sizeDeltaProgressBar;

    /// <summary>Authored: the marker that follows the player's electrons along roads; cameras target it.</summary>
    public Transform playerGroup = null!;

    /// <summary>The level's restart button, set by the button when it wakes.</summary>
    public Presentation.Widgets.RestartButton? restartButton;

    /// <summary>Enemy, neutral and player spots, in that order; the finish spot is apart.</summary>
    public List<AtomSpotView> LevelSpots { get; private set; } = [];

    public List<AtomSpotView> EnemySpots { get; private set; } = [];

    public List<AtomSpotView> NeutralSpots { get; private set; } = [];

    public AtomSpotView? PlayerSpot { get; private set; }

    public AtomSpotView? FinishAtomSpot { get; private set; }

    public AtomInitializePoint? FinishAtomPoint => finishAtomPoint;

    /// <summary>The placement named <paramref name="name"/>, or null.</summary>
    public AreaCameraPlacement? FindCamera(string name) => CameraPlacements.Find(c => c.Name == name);

    /// <summary>
    /// Recomputes the point lists from the active initialize points on this object and below, in
    /// hierarchy order: neutral points, non-finish enemy points, the first player point and the first
    /// finish point of any kind.
    /// </summary>
    public void RefreshPoints()
    {
        // Templates are never active in a scene, so activity is judged by the objects' own switches up to this one.
        var points = SceneObject.GetComponentsInChildren<AtomInitializePoint>(includeInactive: true).Where(IsSwitchedOn).ToList();
        NeutralSpotsPoints = points.Where(p => p.AtomType == AtomType.Neutral).ToList();
        EnemySpotsPoints = points.Where(p => p.AtomType == AtomType.Enemy && !p.IsFinish).ToList();
        PlayerSpotPoint = points.FirstOrDefault(p => p.AtomType == AtomType.Player);
        finishAtomPoint = points.FirstOrDefault(p => p.IsFinish);
    }

    /// <summary>
    /// Builds the level's spots, atoms and electrons: enemies, neutrals, the player, then the finish.
    /// Called once per level, right after the level view is found. A level without a player or a
    /// finish point cannot be prepared.
    /// </summary>
    public void Prepare()
    {
        if (PlayerSpotPoint is null || finishAtomPoint is null)
            throw new InvalidOperationException($"Level area '{SceneObject.Name}' needs a player point and a finish point");
        EnemySpots = [];
        NeutralSpots = [];
        LevelSpots = [];
        foreach (var point in EnemySpotsPoints)
            EnemySpots.Add(EnemyAtomSpotFactory.Spawn(point));
        foreach (var point in NeutralSpotsPoints)
            NeutralSpots.Add(NeutralAtomSpotFactory.Spawn(point));
        PlayerSpot = PlayerAtomSpotFactory.Spawn(PlayerSpotPoint);
        FinishAtomSpot = EnemyFinishAtomSpotFactory.Spawn(finishAtomPoint);
        LevelSpots.AddRange(EnemySpots);
        LevelSpots.AddRange(NeutralSpots);
        LevelSpots.Add(PlayerSpot);
        ReserveForFights();
    }

    // A swarm can gather every electron of the board on one atom, each with an orbit tween and a
    // rotation: room for that is made now, so no fight grows a list.
    private void ReserveForFights()
    {
        var total = FinishAtomSpot?.AtomView.Electrons.Count ?? 0;
        foreach (var spot in LevelSpots)
            total += spot.AtomView.Electrons.Count;
        FinishAtomSpot?.AtomView.ReserveElectrons(total);
        foreach (var spot in LevelSpots)
            spot.AtomView.ReserveElectrons(total);
        Engine.Tweens.Reserve(Engine.Tweens.Count + (2 * total) + 64);
        // An accepted electron's body is a root of the scene for a moment while its root moves
        // onto the atom; a scene with few roots would grow its list then.
        if (SceneObject.Scene is { } scene)
            scene.ReserveRoots(scene.RootObjects.Count + 16);
        AtomUI.PrepareCounts(total);
    }

    private bool IsSwitchedOn(Component c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf || !c.Enabled)
                return false;
            if (o == SceneObject)
                return true;
        }
        return true;
    }

    protected override void OnCopied(Component original)
    {
        // The copier points list entries at the copied points, but the lists themselves must be the copy's own.
        EnemySpotsPoints = [.. EnemySpotsPoints];
        NeutralSpotsPoints = [.. NeutralSpotsPoints];
        CameraPlacements = [.. CameraPlacements];
    }
}
