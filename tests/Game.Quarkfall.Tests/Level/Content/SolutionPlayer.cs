using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Platform.Cameras;
using Platform.Input;
using Platform.Logging;
using AttackController = Game.Quarkfall.Board.Combat.PlayerGroupController;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>
/// Plays a road sequence on a shipped level through the real board, road drawing and fights: the
/// level seen from its "Game" camera placement or, framed, through the game's camera rig (the view
/// that fits the whole board to the screen), started as the level flow starts it, each road drawn with a
/// scripted pointer through the mouse's input path along the route the solver planned (pressed on
/// the player's atom, moved in short steps around the walls and the untaken atoms), then the game
/// run frame by frame until the target is the player's and drawing is back on. The area's own attack
/// controller fights the roads.
/// </summary>
internal sealed class SolutionPlayer : IDisposable
{
    public const float Frame = 1f / 60f;
    private const float StepLength = 0.35f;

    public SolutionPlayer(string areaId, bool framed = false)
    {
        AreaId = areaId;
        Board = new BoardFixture();
        View = Board.Assemble(areaId);
        Board.Bus.Subscribe<LevelCompleting>(() => Completing++);
        Board.Bus.Subscribe<LevelFailing>(() => Failing++);
        if (framed)
        {
            var cameras = CameraRig.Build(Board.Engine, Board.Container);
            cameras.SwitchCameraTo(CameraType.Game);
            cameras.CurrentCamera!.LookAt(View.playerGroup);
            Camera = Board.Engine.Rendering.MainCamera!;
        }
        else
        {
            var placement = View.FindCamera(AreaTemplateBuilder.GameCamera) ?? View.CameraPlacements[0];
            var cameraObject = Board.Engine.CreateObject("Main camera");
            cameraObject.Transform.Position = placement.Position;
            cameraObject.Transform.LookAt(placement.LookAt);
            Camera = cameraObject.AddComponent<Camera>();
            Camera.FieldOfView = placement.FieldOfView;
        }
        Assert.NotNull(View.SceneObject.GetComponent<AttackController>());
        Board.Container.Resolve<DrawerController>().OnTransactionCreated += t => Roads.Add(t);
        View.roadDrawer.OnRoadChanged += length => lastLength = length;
        Board.Bus.Fire(new LevelStarted());
        Board.Engine.Step(Device, Frame);
    }

    private float lastLength;

    public float LastAccepted { get; private set; }

    public string AreaId { get; }

    public BoardFixture Board { get; }

    public LevelView View { get; }

    public Camera Camera { get; }

    public ScriptedInputDevice Device { get; } = new();

    public List<AtomRoadTransaction> Roads { get; } = [];

    public int Completing { get; private set; }

    public int Failing { get; private set; }

    public AtomView Atom(string name) =>
        View.SceneObject.GetComponentsInChildren<AtomView>().Single(a => a.AtomSpotView.Transform.Parent?.SceneObject.Name == name);

    /// <summary>
    /// Draws one road from <paramref name="from"/> to <paramref name="to"/> along <paramref name="route"/>
    /// (board points, the start atom's centre first) and plays on until it is over; null when it went
    /// as the model says, else what the game did instead.
    /// </summary>
    public string? Play(string from, string to, IReadOnlyList<Vector2> route)
    {
        var target = Atom(to);
        var roads = Roads.Count;
        // Let a framing camera settle on the new player atom before the stroke is planned on screen.
        RunUntil(() => false, 1.5f);
        Device.Press(Screen(route[0]));
        for (var i = 1; i < route.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(route[i - 1], route[i]) / StepLength));
            for (var k = 1; k <= steps; k++)
                Device.Move(Screen(Vector2.Lerp(route[i - 1], route[i], k / (float)steps)));
        }
        Device.Release(Screen(route[^1]));
        for (var guard = 0; Device.PendingFrames > 0 && guard < 10_000; guard++)
            Board.Engine.Step(Device, Frame);
        if (Roads.Count != roads + 1)
            return $"the stroke {from} → {to} was not accepted (the road had reached {lastLength:0.0})";
        LastAccepted = lastLength;
        if (Roads[^1].To != target.AtomSpotView)
            return $"the stroke {from} → {to} ended on {Roads[^1].To?.Transform.Parent?.SceneObject.Name}";
        var input = View.PlayerInput;
        var done = RunUntil(() => Failing > 0 || Completing > 0 || (target.AtomType == AtomType.Player && input.IsInputEnabled), 40f);
        if (Failing > 0)
            return $"the road {from} → {to} lost the level";
        return done ? null : $"the road {from} → {to} did not take {to} within 40 s of play";
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done())
                return true;
            Board.Engine.Step(Device, Frame);
        }
        return done();
    }

    public IEnumerable<string> Errors => Board.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Board.Dispose();

    private Vector2 Screen(Vector2 board)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(board.X, View.roadDrawer.Transform.Position.Y, board.Y));
        return new Vector2(p.X, p.Y);
    }
}
