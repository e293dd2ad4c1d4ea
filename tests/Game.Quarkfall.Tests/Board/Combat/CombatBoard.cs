using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Newtonsoft.Json.Linq;
using Platform.Cameras;
using Platform.Input;
using Platform.Logging;
using Platform.Scenes;
using AttackController = Game.Quarkfall.Board.Combat.PlayerGroupController;

namespace Game.Quarkfall.Tests.Board.Combat;

/// <summary>
/// A shipped level area on the board with the fight's services and the level scene's attack
/// controller, seen from the area's "Game" camera, the level started, and the level-flow results
/// counted. Roads are drawn with a scripted pointer through the mouse's input path. Electron counts
/// of named atoms may be changed, keeping the area's geometry.
/// </summary>
internal sealed class CombatBoard : IDisposable
{
    public CombatBoard(string areaId, params (string Atom, int Electrons)[] counts)
        : this(new BoardFixture(), areaId, counts)
    {
    }

    /// <summary>The level on a board made by the caller (with more modules installed, say).</summary>
    public CombatBoard(BoardFixture board, string areaId, params (string Atom, int Electrons)[] counts)
    {
        Board = board;
        if (counts.Length == 0)
            View = Board.Assemble(areaId);
        else
        {
            var document = JObject.Parse(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", areaId + ".json")));
            var id = areaId + "_Variant";
            document["areaId"] = id;
            foreach (var (atom, electrons) in counts)
                document["atoms"]!.First(a => (string?)a["name"] == atom)["electrons"] = electrons;
            View = Board.AssembleText(document.ToString(), id);
        }
        Board.Bus.Subscribe<LevelCompleting>(() => Completing++);
        Board.Bus.Subscribe<LevelFailing>(() => Failing++);
        var placement = View.FindCamera(AreaTemplateBuilder.GameCamera) ?? View.CameraPlacements[0];
        var cameraObject = Board.Engine.CreateObject("Main camera");
        cameraObject.Transform.Position = placement.Position;
        cameraObject.Transform.LookAt(placement.LookAt);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = placement.FieldOfView;
        Controller = View.SceneObject.GetComponent<AttackController>()!;
        Board.Container.Resolve<DrawerController>().OnTransactionCreated += t => Roads.Add(t);
        Board.Bus.Fire(new LevelStarted());
        Board.Engine.Step(Device, Frame);
    }

    public const float Frame = 1f / 60f;

    public Camera Camera { get; }

    /// <summary>The pointer, fed through the same input path as the mouse.</summary>
    public ScriptedInputDevice Device { get; } = new();

    /// <summary>The roads drawing accepted, in order.</summary>
    public List<AtomRoadTransaction> Roads { get; } = [];

    public BoardFixture Board { get; }

    public LevelView View { get; }

    public AttackController Controller { get; }

    public int Completing { get; private set; }

    public int Failing { get; private set; }

    public IGroupAttackHandler Fights => Board.Container.Resolve<IGroupAttackHandler>();

    /// <summary>The atom standing on the initialize point named <paramref name="name"/>.</summary>
    public AtomView Atom(string name) =>
        View.SceneObject.GetComponentsInChildren<AtomView>().Single(a => a.AtomSpotView.Transform.Parent?.SceneObject.Name == name);

    /// <summary>
    /// Draws a road with the pointer from <paramref name="from"/> to <paramref name="to"/>, as a player
    /// would: pressed on the start atom, moved in steps around the obstacles and the atoms it must not
    /// touch, until drawing accepts it on the target (the rest of the script is then ignored). Fails
    /// unless exactly one road is accepted, ending on <paramref name="to"/>.
    /// </summary>
    public AtomRoadTransaction Stroke(string from, string to)
    {
        var attack = Atom(from);
        var defend = Atom(to);
        var inTheWay = View.SceneObject.GetComponentsInChildren<AtomView>()
            .Where(a => a != attack && a != defend && a.AtomType is AtomType.Enemy or AtomType.Neutral)
            .Select(a => Flat(a.AtomSpotView.Transform.Position)).ToList();
        var boxes = View.SceneObject.GetComponentsInChildren<ObstacleView>()
            .Select(o => new StrokePlanner.Box(Flat(o.Transform.Position), new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Z) / 2f)).ToList();
        var path = StrokePlanner.Plan(Flat(attack.AtomSpotView.Transform.Position), Flat(defend.AtomSpotView.Transform.Position), inTheWay, boxes);
        var roads = Roads.Count;
        Device.Press(Screen(path[0]));
        for (var i = 1; i < path.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / 0.35f));
            for (var k = 1; k <= steps; k++)
                Device.Move(Screen(Vector2.Lerp(path[i - 1], path[i], k / (float)steps)));
        }
        Device.Release(Screen(path[^1]));
        for (var guard = 0; Device.PendingFrames > 0 && guard < 5_000; guard++)
            Board.Engine.Step(Device, Frame);
        Assert.True(Roads.Count == roads + 1, $"the stroke {from} → {to} ({StrokePlanner.Length(path):F1} long) was not accepted");
        var road = Roads[^1];
        Assert.Same(defend.AtomSpotView, road.To);
        road.RoadView!.OnFollowingPointArrived += () => Arrivals++;
        return road;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Presses on <paramref name="from"/>'s atom, drags to the board point <paramref name="to"/> (x, z) and lets go there.</summary>
    public void Scribble(string from, Vector2 to)
    {
        var start = Flat(Atom(from).AtomSpotView.Transform.Position);
        Device.Press(Screen(start));
        for (var k = 1; k <= 20; k++)
            Device.Move(Screen(Vector2.Lerp(start, to, k / 20f)));
        Device.Release(Screen(to));
        for (var guard = 0; Device.PendingFrames > 0 && guard < 5_000; guard++)
            Board.Engine.Step(Device, Frame);
    }

    private Vector2 Screen(Vector2 board)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(board.X, View.roadDrawer.Transform.Position.Y, board.Y));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>How many roads' following points have arrived.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Steps whole physics steps at 60 frames a second until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 20f)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done())
                return true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            Board.Engine.Step(Device, Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && Allocating.Count < Allocating.Capacity)
                Allocating.Add((Steps, bytes, GC.CollectionCount(0) - gcs));
            Steps++;
        }
        return done();
    }

    /// <summary>Steps taken by <see cref="RunUntil"/>.</summary>
    public int Steps { get; private set; }

    /// <summary>
    /// The steps of <see cref="RunUntil"/> that allocated (the step, its bytes and the collections during
    /// it), kept without allocating up to 64; clear it before a measured stretch.
    /// </summary>
    public List<(int Step, long Bytes, int Collections)> Allocating { get; } = new(64);

    /// <summary>Names the steps in <see cref="Allocating"/>, for a failure message.</summary>
    public string DescribeAllocating() =>
        string.Join(", ", Allocating.Select(a => $"step {a.Step}: {a.Bytes} bytes, {a.Collections} collections"));

    public void AssertNoErrors() => Assert.DoesNotContain(Board.Log.Entries, e => e.Level >= LogLevel.Error);

    public void Dispose() => Board.Dispose();
}
