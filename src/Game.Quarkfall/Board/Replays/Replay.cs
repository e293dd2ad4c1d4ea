using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Board.Replays;

/// <summary>What a pointer did in one event of a replay.</summary>
public enum ReplayPointer
{
    Down,
    Move,
    Up,
}

/// <summary>
/// One pointer event of a replay: the step (frames since the level started) it happened in, where
/// on the board plane (x, z) the pointer was, and for a press, how many steps drawing had been on
/// before it and where the camera stood (<see cref="Eye"/>; replays written before it was kept have
/// none). A press waits in playback until drawing has been on that long, and the events after it
/// move on with it, so a fight that ends a few frames later on another machine still gets its road.
/// The stroke's atoms and walls are found along rays from the press's eye through its board points,
/// so they are the ones found when it was drawn, whatever camera plays it back.
/// </summary>
public readonly record struct ReplayEvent(int Step, ReplayPointer Pointer, Vector2 Board, int DrawingFor = 0, Vector3? Eye = null);

/// <summary>
/// A level as it was played: the level and its area (with the area's content hash, so a changed
/// area is not played as if it were the same), the board's random seed, the screen, the length of
/// every frame and the pointer events that reached the board, and how it ended. Read and written as
/// a small JSON file.
/// </summary>
public sealed class Replay
{
    public const int Format = 1;

    /// <summary>The program's frames are whole ticks of this many a second, so they are written in a few digits.</summary>
    public const int TicksPerSecond = 10_000;

    /// <summary>The frame length used where no frames were recorded (replays written by tools).</summary>
    public const float DefaultFrame = 1f / 60f;

    public int Level { get; set; }

    public string AreaId { get; set; } = "";

    /// <summary>The hash of the area file the level was played on (<see cref="HashOf"/>).</summary>
    public string AreaHash { get; set; } = "";

    public int Seed { get; set; }

    public Vector2 Screen { get; set; } = new(1280, 720);

    public float TimeScale { get; set; } = 1f;

    /// <summary>Every frame's length in seconds, from the level's start, as runs of (count, seconds).</summary>
    public List<(int Count, float Seconds)> Frames { get; } = [];

    public List<ReplayEvent> Events { get; } = [];

    /// <summary>"won", "lost", or null when the level was left before its end.</summary>
    public string? Result { get; set; }

    /// <summary>The player's electrons once the finish was taken (0 when lost).</summary>
    public int? ElectronsLeft { get; set; }

    /// <summary>Appends one frame of <paramref name="seconds"/>, joining a run of equal frames.</summary>
    public void AddFrame(float seconds)
    {
        if (Frames.Count > 0 && Frames[^1].Seconds == seconds)
            Frames[^1] = (Frames[^1].Count + 1, seconds);
        else
            Frames.Add((1, seconds));
    }

    /// <summary>How many frames were recorded.</summary>
    public int FrameCount => Frames.Sum(f => f.Count);

    /// <summary>The length of frame <paramref name="step"/> (0-based); past the recorded ones, the last recorded length.</summary>
    public float FrameSeconds(int step)
    {
        foreach (var (count, seconds) in Frames)
        {
            if (step < count)
                return seconds;
            step -= count;
        }
        return Frames.Count > 0 ? Frames[^1].Seconds : DefaultFrame;
    }

    /// <summary>The content hash of an area file's text: SHA-256 of its UTF-8 bytes with line ends made "\n", as 16 hex digits.</summary>
    public static string HashOf(string areaText)
    {
        var bytes = Encoding.UTF8.GetBytes(areaText.ReplaceLineEndings("\n"));
        return Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
    }

    /// <summary>The line a played replay ends with, the same as the board logs: "Level N won".</summary>
    public static string ResultLine(int level, string? result) => result is null ? $"Level {level} not finished" : $"Level {level} {result}";

    public string ToJson()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\n  \"format\": {Format},\n  \"level\": {Level},\n  \"areaId\": {JsonConvert.ToString(AreaId)},\n  \"areaHash\": {JsonConvert.ToString(AreaHash)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"seed\": {Seed},\n  \"screen\": [{Num(Screen.X)}, {Num(Screen.Y)}],\n  \"timeScale\": {Num(TimeScale)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"result\": {(Result is null ? "null" : JsonConvert.ToString(Result))},\n  \"electronsLeft\": {(ElectronsLeft is { } left ? left.ToString(CultureInfo.InvariantCulture) : "null")},\n");
        // A frame on its own is its length; a run of equal frames is [count, length].
        text.Append("  \"frames\": [").AppendJoin(", ", Frames.Select(f => f.Count == 1 ? Num(f.Seconds) : $"[{f.Count}, {Num(f.Seconds)}]")).Append("],\n");
        // One event a line: [step, "d"|"m"|"u", x, z] and, for a press, the steps drawing had been on
        // and, when known, the camera's position (x, y, z).
        text.Append("  \"events\": [");
        for (var i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            text.Append(i == 0 ? "\n    " : ",\n    ");
            text.Append(CultureInfo.InvariantCulture, $"[{e.Step}, \"{Letter(e.Pointer)}\", {Num(e.Board.X)}, {Num(e.Board.Y)}");
            if (e.Pointer == ReplayPointer.Down)
                text.Append(CultureInfo.InvariantCulture, $", {e.DrawingFor}");
            if (e.Pointer == ReplayPointer.Down && e.Eye is { } eye)
                text.Append(CultureInfo.InvariantCulture, $", {Num(eye.X)}, {Num(eye.Y)}, {Num(eye.Z)}");
            text.Append(']');
        }
        text.Append(Events.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return text.ToString();
    }

    /// <summary>Reads a replay; <see cref="InvalidDataException"/> names what is wrong with a bad one.</summary>
    public static Replay FromJson(string json)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a replay: {e.Message}");
        }
        try
        {
            var format = (int?)root["format"] ?? throw new InvalidDataException("not a replay: no \"format\"");
            if (format != Format)
                throw new InvalidDataException($"replay format {format} is not one this build reads ({Format})");
            var replay = new Replay
            {
                Level = (int?)root["level"] ?? throw new InvalidDataException("the replay names no level"),
                AreaId = (string?)root["areaId"] ?? throw new InvalidDataException("the replay names no area"),
                AreaHash = (string?)root["areaHash"] ?? "",
                Seed = (int?)root["seed"] ?? 0,
                TimeScale = (float?)root["timeScale"] ?? 1f,
                Result = (string?)root["result"],
                ElectronsLeft = (int?)root["electronsLeft"],
            };
            if (root["screen"] is JArray { Count: 2 } screen)
                replay.Screen = new Vector2((float)screen[0], (float)screen[1]);
            foreach (var run in root["frames"] as JArray ?? [])
            {
                var (count, seconds) = run is JArray pair ? ((int)pair[0], (float)pair[1]) : (1, (float)run);
                if (count < 1 || !(seconds >= 0f && seconds < 10f))
                    throw new InvalidDataException($"bad frame run {run.ToString(Formatting.None)}");
                replay.Frames.Add((count, seconds));
            }
            var last = 0;
            foreach (var item in root["events"] as JArray ?? [])
            {
                var e = (JArray)item;
                var step = (int)e[0];
                if (step < last)
                    throw new InvalidDataException($"event {e.ToString(Formatting.None)} comes before the one it follows");
                last = step;
                var pointer = (string?)e[1] switch
                {
                    "d" => ReplayPointer.Down,
                    "m" => ReplayPointer.Move,
                    "u" => ReplayPointer.Up,
                    var other => throw new InvalidDataException($"unknown pointer event '{other}'"),
                };
                var board = new Vector2((float)e[2], (float)e[3]);
                if (!float.IsFinite(board.X) || !float.IsFinite(board.Y))
                    throw new InvalidDataException($"event {e.ToString(Formatting.None)} is off the board");
                Vector3? eye = pointer == ReplayPointer.Down && e.Count > 7 ? new Vector3((float)e[5], (float)e[6], (float)e[7]) : null;
                if (eye is { } at && !(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z)))
                    throw new InvalidDataException($"event {e.ToString(Formatting.None)} has no camera place");
                replay.Events.Add(new ReplayEvent(step, pointer, board, e.Count > 4 ? (int)e[4] : 0, eye));
            }
            return replay;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException($"not a replay: {e.Message}");
        }
    }

    private static string Letter(ReplayPointer pointer) => pointer switch
    {
        ReplayPointer.Down => "d",
        ReplayPointer.Move => "m",
        _ => "u",
    };

    private static string Num(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
