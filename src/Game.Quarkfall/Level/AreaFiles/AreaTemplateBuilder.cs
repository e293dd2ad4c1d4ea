/*
 * Turns a checked AreaFile into the scene tree that serves as the level's template. Build makes
 * the root, hangs atoms, obstacles, board and player group below it, adds the road parts and the
 * attack controller, and refreshes the view's points last. It tests almost nothing itself: names,
 * positions and sizes are read as non-null because AreaFileReader has accepted the area, and an
 * unchecked one can throw midway. Meshes and materials are created per build and shared by the
 * objects within it. LevelAreaLibrary calls Build lazily, on the first load of the area.
 */
using System.Numerics;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Areas;
using Platform;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>
/// Builds the template of a checked area: a root with <see cref="PrefabArea"/> and
/// <see cref="LevelView"/>, one <see cref="AtomInitializePoint"/> child per atom, the obstacles on the
/// "Obstacle" layer, the board, the player group marker and the road parts (drawer, input, trail, capacity bar).
/// </summary>
public static class AreaTemplateBuilder
{
    public const string GameCamera = "Game";

    public static SceneObject Build(Engine engine, AreaFile area)
    {
        var root = engine.CreateTemplate(area.areaId!);
        var prefab = root.AddComponent<PrefabArea>();
        prefab.areaId = area.areaId!;
        prefab.title = area.title ?? "";
        var view = root.AddComponent<LevelView>();
        root.AddComponent<Board.Atoms.CounterLayout>();

        var points = engine.CreateObject("Atoms", root.Transform);
        foreach (var atom in area.atoms!)
        {
            var o = engine.CreateObject(atom.name!, points.Transform);
            o.Transform.LocalPosition = AreaFileReader.Vector(atom.position!);
            var point = o.AddComponent<AtomInitializePoint>();
            // The return value can be ignored, because the reader refuses an area with an unknown
            // side.
            AreaFileReader.TryParseSide(atom.side, out var side);
            point.AtomType = side;
            point.InitialElectronCount = atom.electrons;
            point.IsFinish = atom.finish;
        }

        var obstacles = engine.CreateObject("Obstacles", root.Transform);
        var obstacleLayer = engine.Layers.IndexOf(ObstacleDetector.LayerName);
        // One mesh and one material serve all obstacles; a box differs from the next only by its
        // transform. Changing this material changes every obstacle of the area.
        var obstacleMesh = BoxMesh.Create();
        var obstacleMaterial = new Material(BuiltinShaders.Lit, "Obstacle");
        obstacleMaterial.Color = new Color(0.3f, 0.26f, 0.55f);
        obstacleMaterial.SetColor(Material.EmissionProperty, new Color(0.3f, 0.18f, 0.8f));
        obstacleMaterial.SetFloat("_Glossiness", 0.7f);
        // Raised before use, so object names count from 1: the entry a problem message calls
        // obstacles[0] becomes "Obstacle 1".
        var index = 0;
        foreach (var obstacle in area.obstacles ?? [])
        {
            var o = engine.CreateObject($"Obstacle {++index}", obstacles.Transform);
            o.Layer = obstacleLayer;
            o.Transform.LocalPosition = AreaFileReader.Vector(obstacle.position!);
            // The file gives degrees and the quaternion takes radians, so 90 becomes about 1.571.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, obstacle.rotationY * MathF.PI / 180f);
            o.Transform.LocalScale = AreaFileReader.Vector(obstacle.size!);
            // The collider keeps a side of one because the obstacle's size is already in the
            // object's scale.
            o.AddComponent<BoxCollider>().Size = Vector3.One;
            o.AddComponent<ObstacleView>();
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = obstacleMesh;
            renderer.SharedMaterial = obstacleMaterial;
        }

        BuildBoard(engine, root, area.board!);

        var group = engine.CreateObject("Player group", root.Transform);
        // First throws when nothing matches; the reader has made sure that exactly one atom has
        // this side. The group starts at that atom's position.
        var player = area.atoms!.First(a => a.side == "Player");
        group.Transform.LocalPosition = AreaFileReader.Vector(player.position!);
        group.AddComponent<Board.Combat.PlayerGroup>();
        view.playerGroup = group.Transform;
        view.CameraPlacements = (area.cameras ?? [])
            .Select(c => new AreaCameraPlacement(c.name!, AreaFileReader.Vector(c.position!), AreaFileReader.Vector(c.lookAt!), c.fieldOfView))
            .ToList();
        RoadAreaParts.AddTo(engine, root, view);
        // The level's attack controller lives with its area, so every level, whoever starts it, fights its roads.
        root.AddComponent<Board.Combat.PlayerGroupController>();
        // Left until the atom points carry their side, electron count and finish flag; add further
        // points above this call.
        view.RefreshPoints();
        return root;
    }

    private static void BuildBoard(Engine engine, SceneObject root, AreaBoard board)
    {
        var center = AreaFileReader.Vector(board.center!);
        // The second number of the size is the extent along z, so size.Y below means depth, not
        // height.
        var size = new Vector2(board.size![0], board.size[1]);
        var color = board.color is null ? new Color(0.05f, 0.07f, 0.13f) : Color.FromHex(board.color);
        var o = engine.CreateObject("Board", root.Transform);
        // The slab is 0.5 thick and lowered by half of that, which puts its top face level with
        // the board's centre: for a centre at y = 0 it reaches from -0.5 to 0.
        o.Transform.LocalPosition = center + new Vector3(0f, -0.25f, 0f);
        o.Transform.LocalScale = new Vector3(size.X, 0.5f, size.Y);
        var slab = o.AddComponent<MeshRenderer>();
        slab.Mesh = BoxMesh.Create();
        var material = new Material(BuiltinShaders.Lit, "Board");
        material.Color = color;
        material.SetFloat("_Glossiness", 0.9f);
        slab.SharedMaterial = material;

        // A faint grid gives the board depth; its lines are one instanced mesh.
        var grid = engine.CreateObject("Grid", root.Transform);
        var lineMesh = BoxMesh.Create();
        var lineMaterial = new Material(BuiltinShaders.Unlit, "Grid line") { Queue = RenderQueue.Additive };
        lineMaterial.Color = new Color(0.25f, 0.45f, 0.8f, 0.16f);
        const float step = 3f;
        // Lines start one step in from the edge and stop 0.01 short of the other, so none falls on
        // the rim. A width of 12 gives lines at -3, 0 and 3. Each line is an object of its own,
        // and the largest side of 1000 gives 333, which is why the reader caps the size.
        for (var x = -size.X / 2f + step; x < size.X / 2f - 0.01f; x += step)
            Line(engine, grid, lineMesh, lineMaterial, center + new Vector3(x, 0.005f, 0f), new Vector3(0.05f, 0.01f, size.Y));
        for (var z = -size.Y / 2f + step; z < size.Y / 2f - 0.01f; z += step)
            Line(engine, grid, lineMesh, lineMaterial, center + new Vector3(0f, 0.005f, z), new Vector3(size.X, 0.01f, 0.05f));
        var rim = new Material(BuiltinShaders.Unlit, "Board rim") { Queue = RenderQueue.Additive };
        rim.Color = new Color(0.35f, 0.6f, 1f, 0.55f);
        // The four rim bars are centred on the board's edges, so half of their 0.12 width lies
        // outside. They are twice as high as the grid lines, whose ends they cover.
        Line(engine, grid, lineMesh, rim, center + new Vector3(0f, 0.01f, size.Y / 2f), new Vector3(size.X, 0.02f, 0.12f));
        Line(engine, grid, lineMesh, rim, center + new Vector3(0f, 0.01f, -size.Y / 2f), new Vector3(size.X, 0.02f, 0.12f));
        Line(engine, grid, lineMesh, rim, center + new Vector3(size.X / 2f, 0.01f, 0f), new Vector3(0.12f, 0.02f, size.Y));
        Line(engine, grid, lineMesh, rim, center + new Vector3(-size.X / 2f, 0.01f, 0f), new Vector3(0.12f, 0.02f, size.Y));
    }

    /// <summary>
    /// The position is relative to the grid object, which is left unmoved under the root, so
    /// callers add the board's centre themselves. The scale is the bar's full extent along each
    /// axis.
    /// </summary>
    private static void Line(Engine engine, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = engine.CreateObject("Line", parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
