using System.Numerics;
using Game.Quarkfall.Level.AreaFiles;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// A level as the solver sees it: the atoms, the walls, the board's rectangle, and the road rules'
/// numbers: the road material and the tap radius of an atom, and the camera the finger's points are
/// cast from.
/// </summary>
public sealed class SolverBoard
{
    public SolverBoard(string id, string title, IReadOnlyList<SolverAtom> atoms, IReadOnlyList<WallBox> walls, Vector2 boardCenter, Vector2 boardSize, Vector3 camera, float capacity, float tapRadius)
    {
        Id = id;
        Title = title;
        Atoms = atoms;
        Walls = walls;
        BoardCenter = boardCenter;
        BoardSize = boardSize;
        Camera = camera;
        Capacity = capacity;
        TapRadius = tapRadius;
        if (atoms.Count > 62)
            throw new ArgumentException($"{id}: {atoms.Count} atoms; the solver takes at most 62");
        StartIndex = IndexWhere(a => a.Side == SolverSide.Player, "player atom");
        FinishIndex = IndexWhere(a => a.Finish, "finish atom");
    }

    public string Id { get; }

    public string Title { get; }

    public IReadOnlyList<SolverAtom> Atoms { get; }

    public IReadOnlyList<WallBox> Walls { get; }

    public Vector2 BoardCenter { get; }

    public Vector2 BoardSize { get; }

    /// <summary>Where the level's "Game" camera stands: the finger's board points are cast from there.</summary>
    public Vector3 Camera { get; }

    /// <summary>The road material: the longest road one stroke may draw.</summary>
    public float Capacity { get; }

    public float TapRadius { get; }

    public int StartIndex { get; }

    public int FinishIndex { get; }

    public int IndexOf(string name)
    {
        for (var i = 0; i < Atoms.Count; i++)
        {
            if (Atoms[i].Name == name)
                return i;
        }
        throw new ArgumentException($"{Id}: no atom is named '{name}'");
    }

    /// <summary>Reads an area file with the game's own reader and checks; the road numbers come from the game's settings texts.</summary>
    public static SolverBoard Load(string areaFile, RoadRules rules)
    {
        var result = AreaFileReader.Read(File.ReadAllText(areaFile), "Levels/Generated/" + Path.GetFileName(areaFile));
        if (!result.Succeeded)
            throw new InvalidDataException(result.Describe());
        return FromArea(result.Area!, rules);
    }

    public static SolverBoard FromArea(AreaFile area, RoadRules rules)
    {
        var atoms = area.atoms!.Select(a => new SolverAtom(
            a.name!,
            new Vector2(a.position![0], a.position[2]),
            a.side switch { "Player" => SolverSide.Player, "Neutral" => SolverSide.Neutral, _ => SolverSide.Enemy },
            a.electrons,
            a.finish)).ToList();
        var walls = (area.obstacles ?? []).Select(o => new WallBox(
            new Vector2(o.position![0], o.position[2]),
            new Vector2(o.size![0], o.size[2]) / 2f,
            o.rotationY,
            o.position[1] + (o.size[1] / 2f))).ToList();
        var board = area.board!;
        var camera = area.cameras!.FirstOrDefault(c => c.name == AreaTemplateBuilder.GameCamera) ?? area.cameras![0];
        return new SolverBoard(
            area.areaId!, area.title ?? area.areaId!, atoms, walls,
            new Vector2(board.center![0], board.center[2]), new Vector2(board.size![0], board.size[1]),
            AreaFileReader.Vector(camera.position!), rules.Capacity, rules.TapRadius);
    }

    private int IndexWhere(Func<SolverAtom, bool> match, string what)
    {
        var found = -1;
        for (var i = 0; i < Atoms.Count; i++)
        {
            if (!match(Atoms[i]))
                continue;
            if (found >= 0)
                throw new ArgumentException($"{Id}: more than one {what}");
            found = i;
        }
        return found >= 0 ? found : throw new ArgumentException($"{Id}: no {what}");
    }
}
