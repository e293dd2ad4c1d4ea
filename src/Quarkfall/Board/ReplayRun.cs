using Game.Quarkfall.Board.Replays;
using Platform;
using Platform.Logging;

namespace Quarkfall.Board;

/// <summary>
/// The program's <c>--replay FILE</c>: reads the replay, plays it back on its level's board and ends
/// with the level's result line ("Level N won"), the electrons left and whether both are as
/// recorded. Exit code 0 when they are, 1 when the playback ended otherwise or the replay cannot be
/// played (unreadable, its area missing or changed).
/// </summary>
public static class ReplayRun
{
    /// <summary>Seconds the window stays on the board's banner after the level's end.</summary>
    public const float ShownAfterEnd = 3f;

    /// <summary>Reads <paramref name="file"/>; null with the reason on the error stream when it is no replay.</summary>
    public static Replay? Read(string file)
    {
        try
        {
            return Replay.FromJson(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Quarkfall: cannot play {file}: {e.Message}");
            return null;
        }
    }

    public static int Headless(string file, string dataPath, ILog log)
    {
        if (Read(file) is not { } replay)
            return 1;
        using var engine = new Engine(Program.EngineOptions(dataPath, log));
        var playback = ReplayPlayback.Start(engine, replay, headless: true, out var refused);
        if (playback is null)
        {
            Console.Error.WriteLine($"Quarkfall: cannot play {file}: {refused}");
            return 1;
        }
        playback.PlayToEnd();
        return Report(playback, engine.Log);
    }

    /// <summary>Prints the playback's summary; 0 when it ended as recorded.</summary>
    public static int Report(ReplayPlayback playback, ILog log)
    {
        var (lines, same) = playback.Summary();
        foreach (var line in lines)
            Console.WriteLine(line);
        if (!same)
            log.Warning("The replay did not play back as it was recorded");
        return same ? 0 : 1;
    }
}
