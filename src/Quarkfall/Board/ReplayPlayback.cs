using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Signals;
using Platform;
using Platform.Input;

namespace Quarkfall.Board;

/// <summary>
/// Plays a replay back on the board of its area, shown on its own as <c>--level</c> shows it: the
/// same seed, time scale and frame lengths, the recorded strokes fed in as the pointer. The area
/// must be the one recorded: a changed area file (another content hash) is refused. After the last
/// event the level plays on, frame by frame, until it ends or <see cref="PlayOnSeconds"/> of game
/// time have passed.
/// </summary>
public sealed class ReplayPlayback
{
    public const float PlayOnSeconds = 90f;

    private readonly Engine engine;
    private int? electronsLeft;
    private float playedOn;

    private ReplayPlayback(Engine engine, Replay replay, BoardSession session, ReplayDriver driver)
    {
        this.engine = engine;
        Replay = replay;
        Session = session;
        Driver = driver;
        engine.Time.TimeScale = replay.TimeScale;
    }

    public Replay Replay { get; }

    public BoardSession Session { get; }

    public ReplayDriver Driver { get; }

    /// <summary>"won", "lost", or null while the level goes on.</summary>
    public string? Result => Session.Outcome.Result;

    public int? ElectronsLeft => electronsLeft;

    /// <summary>The level has ended, or it went on too long after the last event.</summary>
    public bool Over => Result is not null || (Driver.Done && playedOn >= PlayOnSeconds);

    /// <summary>
    /// The text of area <paramref name="areaId"/>: the build's content, else an area the level
    /// editor saved in the data folder's "levels"; null when neither has it.
    /// </summary>
    public static string? AreaText(Engine engine, string areaId)
    {
        // A replay file is outside input: its area id names a file only as a plain name.
        if (areaId.Length == 0 || !areaId.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            return null;
        if (engine.Content.LoadText(LevelAreaLibrary.PathOf(areaId)) is { } shipped)
            return shipped;
        if (engine.DataPath is null)
            return null;
        var saved = Path.Combine(engine.DataPath, EditorLevelsFolder, areaId + ".json");
        return File.Exists(saved) ? File.ReadAllText(saved) : null;
    }

    /// <summary>Where the level editor saves areas when it runs outside a checkout.</summary>
    public const string EditorLevelsFolder = "levels";

    /// <summary>Why <paramref name="replay"/> cannot be played in <paramref name="engine"/>'s content, or null when it can: the area is missing or changed.</summary>
    public static string? WhyRefused(Engine engine, Replay replay)
    {
        var text = AreaText(engine, replay.AreaId);
        if (text is null)
            return $"the replay's area {replay.AreaId} is not in this build's content";
        var hash = Replay.HashOf(text);
        return hash == replay.AreaHash
            ? null
            : $"the replay was recorded on {replay.AreaId} with content hash {replay.AreaHash}, but that area now has hash {hash}: the area has changed since";
    }

    /// <summary>Builds the replay's board; null with the reason in <paramref name="refused"/> when it cannot be played.</summary>
    public static ReplayPlayback? Start(Engine engine, Replay replay, bool headless, out string? refused)
    {
        refused = WhyRefused(engine, replay);
        if (refused is not null)
            return null;
        if (!engine.Content.Exists(LevelAreaLibrary.PathOf(replay.AreaId)))
        {
            // An area the editor saved in the data folder: read as the game reads its own.
            var read = AreaFileReader.Read(AreaText(engine, replay.AreaId)!, replay.AreaId + ".json");
            if (read.Area is not { } area)
            {
                refused = read.Describe();
                return null;
            }
            engine.Content.Register(LevelAreaLibrary.PathOf(replay.AreaId), () => AreaTemplateBuilder.Build(engine, area));
        }
        if (BoardViewer.Build(engine, replay.AreaId, replay.Level, replay.Seed, record: false) is not { } session)
        {
            refused = $"the board of {replay.AreaId} cannot be built";
            return null;
        }
        var driver = new ReplayDriver(replay, session.View, () => engine.Rendering.MainCamera)
        {
            ScreenSize = headless ? replay.Screen : null,
        };
        return new ReplayPlayback(engine, replay, session, driver);
    }

    /// <summary>Plays one step: the pointer's events of the step go in (the window's own device, when given, is read for its size and close button only).</summary>
    public void Step(IInputDevice? window = null)
    {
        var seconds = Driver.FrameSeconds;
        engine.PollInput(window is null ? Driver : new WindowAndReplay(window, Driver));
        engine.Step(seconds);
        Driver.AfterStep();
        // Counted once the step that ended the level is over: the electron that struck the last
        // blow is gone by then.
        if (Result is { } result && electronsLeft is null)
            electronsLeft = Outcome.ElectronsLeft(Session.View, result);
        if (Driver.Done)
            playedOn += seconds * engine.Time.TimeScale;
    }

    /// <summary>Plays until the level is over; the number of steps played.</summary>
    public int PlayToEnd()
    {
        var steps = 0;
        while (!Over && !engine.IsQuitting)
        {
            Step();
            steps++;
        }
        return steps;
    }

    /// <summary>The lines a playback ends with: the result line, the electrons left, and whether both are as recorded.</summary>
    public (IReadOnlyList<string> Lines, bool AsRecorded) Summary()
    {
        // The board logs its result line too (on the log's stream); this one is the output's.
        var lines = new List<string> { Replay.ResultLine(Replay.Level, Result) };
        if (electronsLeft is { } left)
            lines.Add($"Electrons left: {left}");
        var same = Result == Replay.Result && (Replay.Result is null || electronsLeft == Replay.ElectronsLeft);
        lines.Add(same
            ? "As recorded."
            : $"Not as recorded: the replay says {Replay.ResultLine(Replay.Level, Replay.Result)} with {Replay.ElectronsLeft?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} electrons left.");
        return (lines, same);
    }

    /// <summary>The window's size and close button with the replay's pointer: the window's own pointer must not draw on the replay.</summary>
    private sealed class WindowAndReplay(IInputDevice window, IInputDevice replay) : IInputDevice
    {
        private readonly InputState scratch = new();

        public void Poll(InputState state)
        {
            scratch.BeginFrame();
            window.Poll(scratch);
            state.SetScreenSize(scratch.ScreenSize);
            if (scratch.QuitRequested)
                state.RequestQuit();
            replay.Poll(state);
        }
    }
}
