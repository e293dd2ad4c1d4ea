using System.Numerics;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Platform.Cameras;
using Platform.Input;

namespace Game.Quarkfall.Tests.Board.Roads;

/// <summary>
/// A shipped level on the board, seen from its "Game" camera placement at 1280×720 and started as
/// the level flow starts it, with a scripted pointer that goes through the same input path as the
/// mouse. Strokes are given as board points (x, z) and turned into screen pixels here; accepted
/// transactions and failed strokes are recorded.
/// </summary>
internal sealed class DrawingFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public DrawingFixture(string areaId)
    {
        Board = new BoardFixture();
        Level = Board.Assemble(areaId);
        var placement = Level.FindCamera(AreaTemplateBuilder.GameCamera) ?? Level.CameraPlacements[0];
        var cameraObject = Board.Engine.CreateObject("Main camera");
        cameraObject.Transform.Position = placement.Position;
        cameraObject.Transform.LookAt(placement.LookAt);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = placement.FieldOfView;
        Board.Bus.Fire(new LevelStarted());
        Controller = Board.Container.Resolve<DrawerController>();
        Controller.OnTransactionCreated += t => Transactions.Add(t);
        Board.Container.Resolve<IRoadCapacityBar>().OnCapacityLeft += () => Failures++;
        Drawer.OnRoadChanged += length => Lengths.Add(length);
        Run();
    }

    public BoardFixture Board { get; }

    public LevelView Level { get; }

    public Camera Camera { get; }

    public DrawerController Controller { get; }

    public RoadDrawer Drawer => Level.roadDrawer;

    public ScriptedInputDevice Device { get; } = new();

    public List<AtomRoadTransaction> Transactions { get; } = [];

    /// <summary>Every length the drawer reported, in order.</summary>
    public List<float> Lengths { get; } = [];

    public int Failures { get; private set; }

    /// <summary>Anchors of the main road drawn or last drawn; 0 when there is none.</summary>
    public int Anchors => Drawer.current is { IsDestroyed: false } road ? road.pathHolder.Path!.NumAnchors : 0;

    /// <summary>The pixel over board point (<paramref name="x"/>, <paramref name="z"/>) on the drawing plane.</summary>
    public Vector2 Screen(float x, float z)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(x, Drawer.Transform.Position.Y, z));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 Screen(Vector3 boardPoint) => Screen(boardPoint.X, boardPoint.Z);

    public DrawingFixture Press(float x, float z)
    {
        Device.Press(Screen(x, z));
        return this;
    }

    public DrawingFixture Move(float x, float z)
    {
        Device.Move(Screen(x, z));
        return this;
    }

    /// <summary>Moves in <paramref name="steps"/> even steps from the last scripted point to (x, z).</summary>
    public DrawingFixture MoveTo(float fromX, float fromZ, float x, float z, int steps)
    {
        for (var i = 1; i <= steps; i++)
            Move(fromX + ((x - fromX) * i / steps), fromZ + ((z - fromZ) * i / steps));
        return this;
    }

    public DrawingFixture Release(float x, float z)
    {
        Device.Release(Screen(x, z));
        return this;
    }

    /// <summary>Steps frames until the script is used up, plus one (bounded).</summary>
    public void Run()
    {
        for (var guard = 0; Device.PendingFrames > 0 && guard < 10_000; guard++)
            Board.Engine.Step(Device, Frame);
        Board.Engine.Step(Device, Frame);
    }

    public void Dispose() => Board.Dispose();
}
