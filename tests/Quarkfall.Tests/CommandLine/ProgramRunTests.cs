/*
 * Runs the program inside the test process through ProgramConsole.Run and checks its exit code,
 * its printed text and the files it leaves in the data folder. The test class is created anew for
 * each test, so each has its own temp folder for data, replays and broken paths. DataDir prepares
 * data folders that cannot be used, one of them by taking away write permission, which Dispose
 * gives back before deleting. The last test skips the command line: it launches the game itself
 * and drives the headless loop directly.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Quarkfall.Startup;
using Quarkfall.Tests.Startup;
using Vostrel.Persistence.Startup;

namespace Quarkfall.Tests.CommandLine;

/// <summary>The program run as a user runs it: its exit code and what it prints.</summary>
[Collection(ProgramConsole.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-program-").FullName;

    public void Dispose()
    {
        // Entries cannot be removed from a folder without write permission, so every subfolder
        // gets its owner's full rights back before the recursive delete.
        foreach (var d in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each kind runs with and without --headless, because the refusal has to come before the two
    /// ways of running part; the windowed rows would otherwise try to open a window.
    /// </summary>
    [Theory]
    [InlineData("a file", true)]
    [InlineData("a file", false)]
    [InlineData("under a file", true)]
    [InlineData("under a file", false)]
    [InlineData("read-only", true)]
    [InlineData("read-only", false)]
    public void A_data_folder_that_cannot_be_used_is_refused_with_one_line_before_any_window(string kind, bool headless)
    {
        var data = DataDir(kind);
        string[] args = headless ? ["--headless", "--frames", "1", "--data-dir", data] : ["--frames", "1", "--data-dir", data];

        var (code, output, errors) = ProgramConsole.Run(args);

        Assert.Equal(DataFolder.UnusableExitCode, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Quarkfall: cannot use the data folder " + Path.GetFullPath(data) + ": ", line);
        // The reason must fit the kind; the last arm stands for the read-only folder.
        Assert.Contains(kind switch { "a file" => "is a file", "under a file" => "cannot be created", _ => "cannot be written to" }, line);
        Assert.DoesNotContain("Cannot open the window", output + errors);
        // Lines of a .NET stack trace begin with this text, so its absence shows that the user got
        // a message and not an exception dump.
        Assert.DoesNotContain("   at ", output + errors);
    }

    [Fact]
    public void A_headless_replay_prints_the_win_and_a_changed_or_damaged_one_is_refused()
    {
        // The helper gives a winning replay together with the electrons it should leave, so the
        // playback is held to that number and not to one fixed here.
        var (replay, margin) = Board.ReplayTests.SolverReplayOf("Area_3");
        var file = Path.Combine(folder, "win.json");
        File.WriteAllText(file, replay.ToJson());
        var data = Path.Combine(folder, "data");

        var (code, output, _) = ProgramConsole.Run(["--headless", "--replay", file, "--data-dir", data]);

        Assert.Equal(0, code);
        Assert.Contains($"Level {replay.Level} won", output);
        Assert.Contains($"Electrons left: {margin}", output);
        Assert.Contains("As recorded.", output);
        // A replay played back is not recorded again.
        Assert.False(Directory.Exists(Path.Combine(data, "replays")));

        // Only the area's hash changes and the moves stay as they were, so nothing else can cause
        // the refusal. The error must name the hash found in the replay.
        replay.AreaHash = "feedfacefeedface";
        File.WriteAllText(file, replay.ToJson());
        var (changed, _, changedErrors) = ProgramConsole.Run(["--headless", "--replay", file, "--data-dir", data]);
        Assert.Equal(1, changed);
        Assert.Contains("feedfacefeedface", changedErrors);

        // Unreadable text and a missing file end like the changed replay, with exit code 1 and a
        // message naming what could not be played.
        File.WriteAllText(file, "{ not json");
        var (damaged, damagedOutput, damagedErrors) = ProgramConsole.Run(["--headless", "--replay", file, "--data-dir", data]);
        Assert.Equal(1, damaged);
        Assert.StartsWith($"Quarkfall: cannot play {file}: not a replay", damagedErrors);
        Assert.DoesNotContain("   at ", damagedOutput + damagedErrors);
        var (missing, _, missingErrors) = ProgramConsole.Run(["--headless", "--replay", Path.Combine(folder, "none.json"), "--data-dir", data]);
        Assert.Equal(1, missing);
        Assert.Contains("cannot play", missingErrors);
    }

    [Fact]
    public void A_headless_run_stamps_the_program_version_and_logs_it()
    {
        var data = Path.Combine(folder, "data");

        var (code, _, log) = ProgramConsole.Run(["--headless", "--frames", "30", "--data-dir", data]);

        Assert.Equal(0, code);
        var built = typeof(Program).Assembly.GetName().Version!;
        Assert.Equal($"{built.Major}.{built.Minor}.{built.Build}", ProgramVersion.Current);
        // An assembly built without a version set gets 1.0.0, so this fails if the build stops
        // stamping one.
        Assert.NotEqual("1.0.0", ProgramVersion.Current);
        Assert.Contains("Quarkfall " + ProgramVersion.Current + "\n", log);
        // What the config cache's version rules compare: the version stored at start.
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(ProgramVersion.Current, (string?)prefs["_version"]);
    }

    [Fact]
    public void Both_loops_end_when_the_reset_and_quit_debug_action_quits()
    {
        var sink = new MemoryLogSink();
        var game = GameLaunch.Launch(Path.Combine(folder, "data"), sink);
        var container = GameApplication.ApplicationContainer(game.Engine);
        var reset = container.InstantiateComponent<ResetSavesDebugComponent>(game.Engine.CreateObject("reset"));

        // The reset is queued, not called, so the quit happens inside a frame of the loop under
        // test.
        game.Engine.RunNextFrame(() => reset.ResetAllSaves(quitApplication: true));
        var stepped = Program.RunHeadlessLoop(game.Engine, 10_000, paced: false);

        Assert.True(game.Engine.IsQuitting);
        // The loop could step 10,000 frames; stopping after one or two shows that the quit ended
        // it, not the limit.
        Assert.InRange(stepped, 1, 2);
        // The window's loop asks the same question before each frame.
        Assert.True(Program.LoopEnds(game.Engine));
    }

    /// <summary>
    /// Returns a path that cannot serve as a data folder: a plain file, a path leading through that
    /// file, or, for any other kind, a folder without write permission.
    /// </summary>
    private string DataDir(string kind)
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");
        switch (kind)
        {
            case "a file":
                return file;
            case "under a file":
                return Path.Combine(file, "data");
            default:
                var readOnly = Path.Combine(folder, "read-only");
                Directory.CreateDirectory(readOnly);
                File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // Run as root the folder's mode does not stop writes; a folder of the kernel's then stands in.
                return DataFolder.WhyUnusable(readOnly) is null ? "/sys" : readOnly;
        }
    }
}
