using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;
using Newtonsoft.Json;

namespace Game.Quarkfall.Level.Editing;

/// <summary>What an atom of the editor is: the four kinds a level is made of.</summary>
public enum EditedKind
{
    Player,
    Neutral,
    Enemy,
    Finish,
}

/// <summary>An atom being edited: its name, kind, electrons and place on the board plane (x, z).</summary>
public sealed class EditedAtom
{
    public string Name { get; set; } = "";

    public EditedKind Kind { get; set; }

    public int Electrons { get; set; }

    public Vector2 Position { get; set; }
}

/// <summary>A wall being edited: its centre and size on the board plane, and its turn in degrees.</summary>
public sealed class EditedWall
{
    public Vector2 Center { get; set; }

    public Vector2 Size { get; set; }

    public float Turn { get; set; }

    public bool Contains(Vector2 p)
    {
        var local = new WallBox(Center, Size / 2f, Turn).ToLocal(p);
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }
}

/// <summary>
/// A level area in the editor: the board, its atoms and walls, every change kept for undo and redo.
/// Changes go through <see cref="Change"/>, which keeps the state before; <see cref="Version"/>
/// counts them, so a verdict computed for an older version is known to be stale. The area is read
/// from and written to area files by the game's own reader and writer; what the reader or the
/// generator would refuse is named by <see cref="Problems"/>.
/// </summary>
public sealed class EditedArea
{
    public const float DefaultWidth = 32f;
    public const float DefaultDepth = 18f;
    public const int MaxUndo = 200;

    private readonly List<string> undo = [];
    private readonly List<string> redo = [];
    private List<AreaCamera>? cameras;

    public string AreaId { get; set; } = "Area_New";

    public string Title { get; set; } = "New level";

    public Vector2 BoardSize { get; private set; } = new(DefaultWidth, DefaultDepth);

    public List<EditedAtom> Atoms { get; private set; } = [];

    public List<EditedWall> Walls { get; private set; } = [];

    /// <summary>Counts the changes, undone and redone ones included.</summary>
    public int Version { get; private set; }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>A new, empty board of the default size.</summary>
    public static EditedArea New(string areaId = "Area_New", string title = "New level") => new() { AreaId = areaId, Title = title };

    /// <summary>The area of a file's text, read by the game's reader; <see cref="InvalidDataException"/> with its problems when the reader refuses it.</summary>
    public static EditedArea Read(string text, string fileName)
    {
        var read = AreaFileReader.Read(text, fileName);
        if (!read.Succeeded)
            throw new InvalidDataException(read.Describe());
        var edited = new EditedArea();
        edited.Load(read.Area!);
        return edited;
    }

    /// <summary>Runs <paramref name="edit"/> as one change that can be undone.</summary>
    public void Change(Action<EditedArea> edit)
    {
        var before = Snapshot();
        edit(this);
        if (Snapshot() == before)
            return;
        undo.Add(before);
        if (undo.Count > MaxUndo)
            undo.RemoveAt(0);
        redo.Clear();
        Version++;
    }

    public bool Undo() => Swap(undo, redo);

    public bool Redo() => Swap(redo, undo);

    /// <summary>The atom under <paramref name="p"/> (within <paramref name="reach"/> of its centre), the nearest first.</summary>
    public EditedAtom? AtomAt(Vector2 p, float reach) =>
        Atoms.Where(a => Vector2.Distance(a.Position, p) <= reach).OrderBy(a => Vector2.Distance(a.Position, p)).FirstOrDefault();

    public EditedWall? WallAt(Vector2 p) => Walls.LastOrDefault(w => w.Contains(p));

    /// <summary>
    /// Places an atom of <paramref name="kind"/> at <paramref name="p"/> with a fresh name ("Start"
    /// and "Finish" for the one player and finish atom; "N1", "E1"... for the others). A level has
    /// one player and one finish atom: placing another moves the one there is.
    /// </summary>
    public EditedAtom Place(EditedKind kind, Vector2 p)
    {
        EditedAtom? placed = null;
        Change(a =>
        {
            if (kind is EditedKind.Player or EditedKind.Finish && a.Atoms.Find(x => x.Kind == kind) is { } only)
            {
                only.Position = p;
                placed = only;
                return;
            }
            placed = new EditedAtom { Kind = kind, Name = a.FreshName(kind), Position = p, Electrons = DefaultElectrons(kind) };
            a.Atoms.Add(placed);
        });
        return placed!;
    }

    /// <summary>Sets an atom's electrons within what an area file takes (1 to the reader's most).</summary>
    public void SetElectrons(EditedAtom atom, int electrons) =>
        Change(_ => atom.Electrons = Math.Clamp(electrons, atom.Kind == EditedKind.Neutral ? 0 : 1, AreaFileReader.MaxElectrons));

    public void Move(EditedAtom atom, Vector2 to) => Change(_ => atom.Position = to);

    public void Delete(EditedAtom atom) => Change(a => a.Atoms.Remove(atom));

    public EditedWall AddWall(Vector2 center, Vector2 size, float turn = 0f)
    {
        var wall = new EditedWall { Center = center, Size = Vector2.Max(size, new Vector2(0.5f)), Turn = turn };
        Change(a => a.Walls.Add(wall));
        return wall;
    }

    public void Delete(EditedWall wall) => Change(a => a.Walls.Remove(wall));

    /// <summary>Snaps a board point to the grid of <paramref name="step"/> and keeps it on the board.</summary>
    public Vector2 Snap(Vector2 p, float step)
    {
        if (step > 0f)
            p = new Vector2(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step);
        var half = BoardSize / 2f;
        return Vector2.Clamp(p, -half, half);
    }

    /// <summary>
    /// Why the area cannot be saved as it stands, in plain words: no player or no finish atom, atoms
    /// on top of each other, an atom on a wall or off the board, and anything else the game's reader
    /// refuses. Empty when it can.
    /// </summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (!Atoms.Exists(a => a.Kind == EditedKind.Player))
            problems.Add("There is no player atom: place one (key 1).");
        if (!Atoms.Exists(a => a.Kind == EditedKind.Finish))
            problems.Add("There is no finish atom: place one (key 4).");
        for (var i = 0; i < Atoms.Count; i++)
        {
            for (var j = i + 1; j < Atoms.Count; j++)
            {
                var d = Vector2.Distance(Atoms[i].Position, Atoms[j].Position);
                if (d < AreaFileReader.MinAtomDistance)
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{Atoms[i].Name} and {Atoms[j].Name} are on top of each other ({d:0.#} apart; keep {AreaFileReader.MinAtomDistance})."));
            }
        }
        var half = BoardSize / 2f;
        foreach (var atom in Atoms)
        {
            if (MathF.Abs(atom.Position.X) > half.X || MathF.Abs(atom.Position.Y) > half.Y)
                problems.Add($"{atom.Name} is off the board.");
            foreach (var wall in Walls)
            {
                var local = Vector2.Abs(new WallBox(wall.Center, wall.Size / 2f, wall.Turn).ToLocal(atom.Position)) - (wall.Size / 2f);
                var gap = Vector2.Max(local, Vector2.Zero).Length();
                if (gap < LevelScript.AtomToWall)
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{atom.Name} stands {(gap <= 0f ? "on" : "too near")} a wall (keep {LevelScript.AtomToWall} clear)."));
            }
        }
        if (problems.Count == 0)
        {
            var read = AreaFileReader.Read(ToText(), AreaId + ".json");
            if (!read.Succeeded)
                problems.AddRange(read.Problems);
        }
        return problems;
    }

    /// <summary>The area as an area file: the board, atoms and walls, the cameras of a loaded file or ones that frame the board.</summary>
    public AreaFile ToArea()
    {
        var area = LevelScript.NewArea(AreaId, Title, BoardSize.X, BoardSize.Y);
        if (cameras is not null)
            area.cameras = cameras;
        foreach (var atom in Atoms)
        {
            area.atoms!.Add(new AreaAtom
            {
                name = atom.Name,
                position = [Round(atom.Position.X), 0f, Round(atom.Position.Y)],
                side = atom.Kind switch { EditedKind.Player => "Player", EditedKind.Neutral => "Neutral", _ => "Enemy" },
                electrons = atom.Electrons,
                finish = atom.Kind == EditedKind.Finish,
            });
        }
        foreach (var wall in Walls)
        {
            area.obstacles!.Add(new AreaObstacle
            {
                position = [Round(wall.Center.X), LevelScript.WallHeight / 2f, Round(wall.Center.Y)],
                size = [Round(wall.Size.X), LevelScript.WallHeight, Round(wall.Size.Y)],
                rotationY = Round(wall.Turn),
            });
        }
        return area;
    }

    /// <summary>The area file's text, as the game's writer writes it.</summary>
    public string ToText() => AreaFileWriter.ToText(ToArea());

    /// <summary>The area with its solution (the shortest win) written in, as the generator writes areas.</summary>
    public string ToText(IReadOnlyList<string>? solution)
    {
        var area = ToArea();
        area.solution = solution is null ? null : [.. solution];
        return AreaFileWriter.ToText(area);
    }

    /// <summary>The level script's entry for the area ("main ID \"Title\" WxD", then one line per atom and wall).</summary>
    public string ScriptEntry()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"main {AreaId} \"{Title}\" {Num(BoardSize.X)}x{Num(BoardSize.Y)}\n");
        foreach (var a in Atoms)
            text.Append(CultureInfo.InvariantCulture, $"  {Letter(a.Kind)} {a.Name} {Num(a.Position.X)} {Num(a.Position.Y)} {a.Electrons}\n");
        foreach (var w in Walls)
            text.Append(CultureInfo.InvariantCulture, $"  W {Num(w.Center.X)} {Num(w.Center.Y)} {Num(w.Size.X)} {Num(w.Size.Y)}{(w.Turn != 0f ? " " + Num(w.Turn) : "")}\n");
        return text.ToString();
    }

    private static string Letter(EditedKind kind) => kind switch
    {
        EditedKind.Player => "P",
        EditedKind.Neutral => "N",
        EditedKind.Enemy => "E",
        _ => "F",
    };

    private static int DefaultElectrons(EditedKind kind) => kind switch
    {
        EditedKind.Player => 10,
        EditedKind.Neutral => 3,
        _ => 5,
    };

    private static float Round(float v) => MathF.Round(v, 3);

    private static string Num(float v) => Round(v).ToString(CultureInfo.InvariantCulture);

    private string FreshName(EditedKind kind)
    {
        switch (kind)
        {
            case EditedKind.Player:
                return "Start";
            case EditedKind.Finish:
                return "Finish";
        }
        var prefix = kind == EditedKind.Neutral ? "N" : "E";
        for (var n = 1; ; n++)
        {
            var name = prefix + n.ToString(CultureInfo.InvariantCulture);
            if (!Atoms.Exists(a => a.Name == name))
                return name;
        }
    }

    private void Load(AreaFile area)
    {
        AreaId = area.areaId ?? AreaId;
        Title = area.title ?? AreaId;
        BoardSize = new Vector2(area.board!.size![0], area.board.size[1]);
        cameras = area.cameras;
        Atoms = [.. area.atoms!.Select(a => new EditedAtom
        {
            Name = a.name!,
            Kind = a.finish ? EditedKind.Finish : a.side switch { "Player" => EditedKind.Player, "Neutral" => EditedKind.Neutral, _ => EditedKind.Enemy },
            Electrons = a.electrons,
            Position = new Vector2(a.position![0], a.position[2]),
        })];
        Walls = [.. (area.obstacles ?? []).Select(o => new EditedWall
        {
            Center = new Vector2(o.position![0], o.position[2]),
            Size = new Vector2(o.size![0], o.size[2]),
            Turn = o.rotationY,
        })];
    }

    private string Snapshot() => JsonConvert.SerializeObject(new State(AreaId, Title, BoardSize.X, BoardSize.Y, Atoms, Walls));

    private bool Swap(List<string> from, List<string> to)
    {
        if (from.Count == 0)
            return false;
        to.Add(Snapshot());
        var state = JsonConvert.DeserializeObject<State>(from[^1])!;
        from.RemoveAt(from.Count - 1);
        AreaId = state.AreaId;
        Title = state.Title;
        BoardSize = new Vector2(state.Width, state.Depth);
        Atoms = state.Atoms;
        Walls = state.Walls;
        Version++;
        return true;
    }

    private sealed record State(string AreaId, string Title, float Width, float Depth, List<EditedAtom> Atoms, List<EditedWall> Walls);
}
