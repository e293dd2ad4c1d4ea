using System.Globalization;
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Mirelock.Input;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;

namespace Game.Quarkfall.Board.Replays;

/// <summary>
/// Records every level played as a <see cref="Replay"/>: each level is built from a fresh seed of
/// the board's random source; from the level's start, the length of every frame and each stroke that
/// reached the board while drawing was on (its press, moves and release, as board points). The
/// replay is written when the level is won or lost, or left (restarted, another level prepared, the
/// program quitting), into "replays" in the data folder, where the newest <see cref="Kept"/> stay.
/// </summary>
public sealed class ReplayRecorder : IInitializable, IDisposable
{
    public const string Folder = "replays";
    public const int Kept = 50;

    private readonly List<IDisposable> subscriptions = [];
    private Replay? replay;
    private int step = -1;
    private int drawingFor;
    private bool stroke;
    private bool written;
    private string? ended;
    private int framesAfterEnd;
    private int pendingLevel;
    private string? pendingArea;
    private Action? lateTick;
    private Action<Vector2>? down;
    private Action<Vector2>? move;
    private Action<Vector2>? up;
    private Action? quitting;

    [Inject]
    public Engine Engine { get; set; } = null!;

    [Inject]
    public SignalBus Bus { get; set; } = null!;

    [Inject]
    public IInputProvider Input { get; set; } = null!;

    [Inject]
    public BoardRandom Random { get; set; } = null!;

    [Inject]
    public ILevelViewProvider Levels { get; set; } = null!;

    /// <summary>The replay of the level being played (null before the first start).</summary>
    public Replay? Current => replay;

    /// <summary>Where the last replay went.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>The level a board shown on its own is (the level flow names it itself).</summary>
    public void Name(int level, string areaId)
    {
        pendingLevel = level;
        pendingArea = areaId;
    }

    public void Initialize()
    {
        subscriptions.Add(Bus.Subscribe<PrepareLevel>(p =>
        {
            Finish(null);
            // Each level is built from a seed of its own, so the replay can build the same board.
            Random.Reseed(System.Random.Shared.Next());
            Name(p.level.LevelNumber, p.level.Config.AreaId);
        }));
        subscriptions.Add(Bus.Subscribe<LevelStarted>(Begin));
        subscriptions.Add(Bus.Subscribe<LevelRestarting>(() => Finish(null)));
        subscriptions.Add(Bus.Subscribe<LevelCompleting>(() => ended ??= Outcome.Won));
        subscriptions.Add(Bus.Subscribe<LevelFailing>(() => ended ??= Outcome.Lost));
        lateTick = LateTick;
        Engine.LateTicked += lateTick;
        down = OnDown;
        move = OnMove;
        up = OnUp;
        Input.OnPointerDown += down;
        Input.OnPointerMove += move;
        Input.OnPointerUp += up;
        quitting = () => Finish(null);
        Engine.ApplicationQuitting += quitting;
    }

    public void Dispose()
    {
        foreach (var s in subscriptions)
            s.Dispose();
        subscriptions.Clear();
        if (lateTick is not null)
            Engine.LateTicked -= lateTick;
        if (down is not null)
        {
            Input.OnPointerDown -= down;
            Input.OnPointerMove -= move;
            Input.OnPointerUp -= up;
        }
        if (quitting is not null)
            Engine.ApplicationQuitting -= quitting;
    }

    /// <summary>Writes the replay of the level being played as it stands (the debug panel's button); the file's path, or null with none to write.</summary>
    public string? SaveNow()
    {
        if (replay is null || Engine.DataPath is null)
            return null;
        var path = Write(replay);
        Engine.Log.Info($"Replay of level {replay.Level} saved to {path}");
        return path;
    }

    private void Begin()
    {
        Finish(null);
        if (pendingArea is null)
            return;
        var text = Engine.Content.LoadText(LevelAreaLibrary.PathOf(pendingArea));
        replay = new Replay
        {
            Level = pendingLevel,
            AreaId = pendingArea,
            AreaHash = text is null ? "" : Replay.HashOf(text),
            Seed = Random.Seed,
            Screen = Engine.Input.ScreenSize,
            TimeScale = Engine.Time.TimeScale,
        };
        // Steps count the frames after the start: a start inside a frame (the level flow's) leaves
        // that frame out, a start between frames (a board shown on its own) counts from the next.
        step = Engine.IsStepping ? -1 : 0;
        ended = null;
        framesAfterEnd = 0;
        drawingFor = 0;
        stroke = false;
        written = false;
    }

    private void LateTick()
    {
        if (replay is null || written)
            return;
        // The frame the level ends in is kept too: played back at another length, the last blow
        // would land a step or more later.
        if (ended is null || framesAfterEnd == 0)
        {
            if (step >= 0)
                replay.AddFrame(Engine.Time.UnscaledDeltaTime);
            step++;
            drawingFor = Levels.LevelView?.PlayerInput is { IsInputEnabled: true } ? drawingFor + 1 : 0;
        }
        // Written the frame after the end: the electron that struck the last blow is gone by then.
        if (ended is not null && ++framesAfterEnd >= 2)
            Finish(ended);
    }

    private void OnDown(Vector2 screen)
    {
        if (replay is null || written || step < 0 || Levels.LevelView is not { } view || !view.PlayerInput.IsInputEnabled)
            return;
        stroke = true;
        replay.Events.Add(new ReplayEvent(step, ReplayPointer.Down, Board(view, screen), drawingFor, view.roadDrawer.Pointer.EyeAt(Engine.Rendering.MainCamera, screen)));
    }

    private void OnMove(Vector2 screen)
    {
        if (stroke && replay is not null && !written && Levels.LevelView is { } view)
            replay.Events.Add(new ReplayEvent(step, ReplayPointer.Move, Board(view, screen)));
    }

    private void OnUp(Vector2 screen)
    {
        if (!stroke || replay is null || written || Levels.LevelView is not { } view)
            return;
        stroke = false;
        replay.Events.Add(new ReplayEvent(step, ReplayPointer.Up, Board(view, screen)));
    }

    private static Vector2 Board(LevelView view, Vector2 screen)
    {
        var p = view.roadDrawer.ToBoard(screen);
        return new Vector2(p.X, p.Z);
    }

    private void Finish(string? result)
    {
        if (replay is null || written)
            return;
        written = true;
        replay.Result = result ?? ended;
        if (Levels.LevelView is { } view)
            replay.ElectronsLeft = Outcome.ElectronsLeft(view, result);
        // A level left before anything was drawn is not worth a file.
        if (Engine.DataPath is null || (result is null && replay.Events.Count == 0))
            return;
        try
        {
            LastWritten = Write(replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The replay of level {replay.Level} could not be written: {e.Message}");
        }
    }

    private string Write(Replay what)
    {
        var folder = Path.Combine(Engine.DataPath!, Folder);
        Directory.CreateDirectory(folder);
        var name = string.Create(CultureInfo.InvariantCulture, $"replay-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-level{what.Level}.json");
        var path = Path.Combine(folder, name);
        Platform.Storage.AtomicFile.WriteAllText(path, what.ToJson());
        Prune(folder);
        return path;
    }

    /// <summary>Keeps the newest <see cref="Kept"/> replays (their names sort by time).</summary>
    public static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "replay-*.json").Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < files.Count - Kept; i++)
            File.Delete(files[i]);
    }
}

/// <summary>Marks a container whose levels are not recorded (a replay being played back).</summary>
public sealed class NoReplayRecording;

/// <summary>How a level ended, as a replay tells it.</summary>
public static class Outcome
{
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>The player's electrons at the level's end: the finish atom's once it is taken, none when lost, null before the end.</summary>
    public static int? ElectronsLeft(LevelView view, string? result) => result switch
    {
        Won => view.FinishAtomSpot?.AtomView.Electrons.Count ?? 0,
        Lost => 0,
        _ => null,
    };
}
