/*
 * Plays recorded input through the real board on engines that have no window, and checks the
 * outcome, the electrons left, the step count and the refusals. Most tests get their script from
 * SolverReplayOf, which solves an area and returns its shortest win with the margin the playback
 * must reproduce. NewEngine supplies the engine, and ReplayPlayback.Start either returns a
 * playback or returns null and fills in the reason. A test then calls PlayToEnd, or steps by
 * itself when it has to count steps. Tests that need files work in a temporary folder and delete
 * it in a finally block.
 */
using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;
using Platform;
using Platform.Logging;
using Quarkfall.Board;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

/// <summary>
/// Replays: the solver's shortest win of every shipped level played back headless through the real
/// board wins with the solver's electrons left; a level recorded at an uneven frame rate plays back
/// to the same end in the same step; a changed area is refused naming its hash.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>
    /// The play order is read once, on first use, and shared by the theory's cases and by
    /// SolverReplayOf, which looks up level numbers in it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<OrderedArea>> Order = new(() => PlayOrder.Read(GameApplication.DefaultContentRoot));

    public static TheoryData<string> Areas() => [.. Order.Value.Select(l => l.AreaId)];

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_solvers_shortest_win_played_back_wins_with_the_solvers_electrons_left(string areaId)
    {
        var (replay, margin) = SolverReplayOf(areaId);
        using var engine = NewEngine(null, out var log);

        // When Start returns null, refused holds the reason, which becomes the failure message of
        // the next assertion.
        var playback = ReplayPlayback.Start(engine, replay, headless: true, out var refused);
        Assert.True(playback is not null, refused);
        playback.PlayToEnd();

        // The margin is cast to int? because ElectronsLeft is nullable and both tuples must have
        // the same type.
        Assert.Equal((Outcome.Won, (int?)margin), (playback.Result, playback.ElectronsLeft));
        Assert.True(playback.Summary().AsRecorded);
        Assert.Contains(log.Entries, e => e.Message == $"Level {replay.Level} won");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_level_recorded_at_an_uneven_frame_rate_plays_back_to_the_same_end_in_the_same_step()
    {
        // This folder is the first engine's DataPath, so the recording made while playing lands
        // beneath it and can be read back.
        var data = Directory.CreateTempSubdirectory("quarkfall-replay").FullName;
        try
        {
            var (script, margin) = SolverReplayOf("Area_25");
            // Frames of 1/30, 1/144, 1/60 and a stall of a tenth of a second, over and over.
            float[] uneven = [1f / 30f, 1f / 144f, 1f / 60f, 0.1f, 1f / 90f];
            // The script gets as many frames as the guard below allows steps, so the uneven times
            // last for the whole run. The index wraps over five values: frame 7 takes uneven[2],
            // which is 1/60.
            for (var i = 0; i < 20_000; i++)
                script.AddFrame(uneven[i % uneven.Length]);
            int endStep;
            using (var engine = NewEngine(data, out _))
            {
                // Played with recording on, as a player's level is.
                var session = BoardViewer.Build(engine, script.AreaId, script.Level, seed: 1234)!;
                var driver = new ReplayDriver(script, session.View, () => engine.Rendering.MainCamera) { ScreenSize = script.Screen };
                // The guard turns a level that never ends into a failed assertion instead of an
                // endless loop.
                for (var guard = 0; session.Outcome.Result is null && guard < 20_000; guard++)
                {
                    // The driver serves both as the input device and as the source of the frame
                    // time. AfterStep follows each engine step, and only then is the next frame
                    // time asked for.
                    engine.Step(driver, driver.FrameSeconds);
                    driver.AfterStep();
                }
                Assert.Equal(Outcome.Won, session.Outcome.Result);
                endStep = driver.Step;
                // endStep is already taken, so these two steps past the result do not count
                // towards the length the playback has to match.
                engine.Step(driver, driver.FrameSeconds);
                engine.Step(driver, driver.FrameSeconds);
            }
            var files = Directory.GetFiles(Path.Combine(data, ReplayRecorder.Folder));
            // Assert.Single demands exactly one recording, so a level saved twice or not at all
            // fails here.
            var recorded = Replay.FromJson(File.ReadAllText(Assert.Single(files)));
            Assert.Equal((script.Level, script.AreaId, 1234, Outcome.Won, (int?)margin), (recorded.Level, recorded.AreaId, recorded.Seed, recorded.Result, recorded.ElectronsLeft));
            // The first 50 frame times, ten rounds of the five-value cycle, must come back from
            // the file exactly, with no tolerance.
            Assert.Equal(Enumerable.Range(0, 50).Select(script.FrameSeconds), Enumerable.Range(0, 50).Select(recorded.FrameSeconds));

            // A fresh engine without a data folder plays the recording, so nothing but the Replay
            // object is carried over from the first run.
            using var again = NewEngine(null, out _);
            var playback = ReplayPlayback.Start(again, recorded, headless: true, out var refused);
            Assert.True(playback is not null, refused);
            var steps = 0;
            while (playback.Result is null && steps < 20_000)
            {
                playback.Step();
                steps++;
            }

            Assert.Equal((Outcome.Won, (int?)margin), (playback.Result, playback.ElectronsLeft));
            // Counting single steps catches a playback that wins but drifts by a frame, which
            // comparing the results alone would miss.
            Assert.Equal(endStep, steps);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData("Area_25", 720, 1280)]
    [InlineData("Area_13", 1920, 1080)]
    [InlineData("Area_41", 800, 600)]
    [InlineData("Area_24", 2560, 800)]
    public void A_replay_draws_the_same_roads_and_ends_alike_whatever_the_window(string areaId, int width, int height)
    {
        var (replay, _) = SolverReplayOf(areaId);

        // Both runs use the same Replay object. PlayBack overwrites its Screen each time, so the
        // second run does not inherit the first one's size.
        var wide = PlayBack(replay, new System.Numerics.Vector2(1280, 720));
        var other = PlayBack(replay, new System.Numerics.Vector2(width, height));

        // Another window frames the board with another camera; the roads are drawn on the recorded
        // points all the same, to the last bit, and the level ends in the same step.
        Assert.Equal(Outcome.Won, wide.Result);
        // The lists are compared value by value and in order, so an extra, missing or slightly
        // different road change fails.
        Assert.Equal(wide.Roads, other.Roads);
        Assert.Equal((wide.Result, wide.ElectronsLeft, wide.Steps), (other.Result, other.ElectronsLeft, other.Steps));
    }

    [Fact]
    public void A_replay_written_before_presses_kept_the_cameras_place_still_reads_and_wins()
    {
        var (replay, margin) = SolverReplayOf("Area_13");
        var json = replay.ToJson();
        // The camera place of the first event is cut out of the text wherever it occurs. This
        // relies on the other presses sharing it; the check that no Eye is left would fail
        // otherwise. The number format must also match what ToJson writes, or nothing is replaced
        // and NotEqual fails.
        var eye = replay.Events[0].Eye!.Value;
        // The same replay as the earlier build wrote it: a press is [step, "d", x, z, drawing].
        var old = json.Replace(FormattableString.Invariant($", {eye.X:R}, {eye.Y:R}, {eye.Z:R}]"), "]");
        Assert.NotEqual(json, old);

        var read = Replay.FromJson(old);
        Assert.All(read.Events, e => Assert.Null(e.Eye));
        // Writing the old form again must not add a camera place that was never recorded.
        Assert.Equal(old, read.ToJson());
        using var engine = NewEngine(null, out _);
        var playback = ReplayPlayback.Start(engine, read, headless: true, out var refused);
        Assert.True(playback is not null, refused);
        playback.PlayToEnd();
        Assert.Equal((Outcome.Won, (int?)margin), (playback.Result, playback.ElectronsLeft));
    }

    /// <summary>
    /// Plays a replay as if recorded on a screen of the given size and returns how it ended, the
    /// steps it took and each value OnRoadChanged raised. It changes the caller's replay. If no
    /// result comes within 20,000 steps, Result is null and the caller has to check it.
    /// </summary>
    private static (string? Result, int? ElectronsLeft, int Steps, List<float> Roads) PlayBack(Replay replay, System.Numerics.Vector2 screen)
    {
        replay.Screen = screen;
        using var engine = NewEngine(null, out _);
        var playback = ReplayPlayback.Start(engine, replay, headless: true, out var refused);
        Assert.True(playback is not null, refused);
        var roads = new List<float>();
        // The handler is attached before the first step, so road changes are collected from the
        // start of play.
        playback.Session.View.roadDrawer.OnRoadChanged += roads.Add;
        var steps = 0;
        while (playback.Result is null && steps < 20_000)
        {
            playback.Step();
            steps++;
        }
        // The step after the end counts the electrons that made it.
        playback.Step();
        return (playback.Result, playback.ElectronsLeft, steps, roads);
    }

    [Fact]
    public void A_replay_of_a_changed_area_is_refused_naming_both_hashes()
    {
        var (replay, _) = SolverReplayOf("Area_3");
        // The true hash is kept before it is overwritten, because the refusal has to name both.
        var recordedHash = replay.AreaHash;
        replay.AreaHash = "0123456789abcdef";
        using var engine = NewEngine(null, out _);

        Assert.Null(ReplayPlayback.Start(engine, replay, headless: true, out var refused));
        Assert.Contains("0123456789abcdef", refused);
        Assert.Contains(recordedHash, refused);
        // The false hash is still in place, so this also shows that an area which cannot be found
        // is reported as missing and not as changed.
        replay.AreaId = "Area_999";
        Assert.Contains("Area_999 is not in this build's content", ReplayPlayback.WhyRefused(engine, replay));
    }

    [Fact]
    public void A_replay_of_an_area_the_editor_saved_in_the_data_folder_plays_back()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-replay-saved").FullName;
        try
        {
            var root = GameApplication.DefaultContentRoot;
            // A shipped area is given an id of its own and saved only under the data folder, so a
            // playback that looked in the shipped content alone would be refused.
            var edited = Game.Quarkfall.Level.Editing.EditedArea.Read(File.ReadAllText(Path.Combine(root, "Levels", "Generated", "Area_13.json")), "Area_13.json");
            edited.AreaId = "Area_980";
            var text = edited.ToText();
            Directory.CreateDirectory(Path.Combine(data, ReplayPlayback.EditorLevelsFolder));
            File.WriteAllText(Path.Combine(data, ReplayPlayback.EditorLevelsFolder, "Area_980.json"), text);
            // The solver works from the very text that was saved, and the replay is made from that
            // text too, so its hash matches the file.
            var solver = new LevelSolver(SolverBoard.FromArea(AreaFileReader.Read(text, "Area_980.json").Area!, RoadRules.FromContent(root)));
            var result = solver.Solve();
            var replay = SolverReplay.ShortestWin(solver, result, text, 980);
            using var engine = NewEngine(data, out _);

            var playback = ReplayPlayback.Start(engine, replay, headless: true, out var refused);
            Assert.True(playback is not null, refused);
            playback.PlayToEnd();

            Assert.Equal((Outcome.Won, (int?)result.Margin), (playback.Result, playback.ElectronsLeft));
            // An id with a path step in it is refused as missing content, although Area_980 itself
            // has just been played.
            replay.AreaId = "../Area_980";
            Assert.Contains("not in this build's content", ReplayPlayback.WhyRefused(engine, replay));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var (replay, _) = SolverReplayOf("Area_13");
        replay.AddFrame(1f / 60f);
        replay.AddFrame(1f / 60f);
        replay.AddFrame(0.0213f);

        var read = Replay.FromJson(replay.ToJson());

        Assert.Equal(replay.ToJson(), read.ToJson());
        // Equal neighbouring frame times are stored as one run with a count: two frames of 1/60
        // and one of 0.0213 become two runs.
        Assert.Equal([(2, 1f / 60f), (1, 0.0213f)], read.Frames);
        Assert.Equal(replay.Events, read.Events);
    }

    /// <summary>
    /// Each case pairs a damaged text with a fragment of the expected message. Step 4 after step 5
    /// breaks the order of events; a run of 0 frames and a run of -1 seconds are both bad frame
    /// runs.
    /// </summary>
    [Theory]
    [InlineData("", "not a replay")]
    [InlineData("[1, 2]", "not a replay")]
    [InlineData("{\"level\": 3}", "no \"format\"")]
    [InlineData("{\"format\": 9, \"level\": 3, \"areaId\": \"Area_3\"}", "format 9")]
    [InlineData("{\"format\": 1, \"areaId\": \"Area_3\"}", "no level")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"events\": [[5, \"d\", 0, 0], [4, \"u\", 0, 0]]}", "comes before")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"events\": [[5, \"x\", 0, 0]]}", "unknown pointer event 'x'")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"events\": [[5, \"d\", \"far\", 0]]}", "not a replay")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"events\": [[5, \"d\", 0, 0, 3, NaN, 30, -14]]}", "has no camera place")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"events\": [[5, \"d\", 0, 0, 3, \"high\", 30, -14]]}", "not a replay")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"frames\": [[0, 0.016]]}", "bad frame run")]
    [InlineData("{\"format\": 1, \"level\": 3, \"areaId\": \"Area_3\", \"frames\": [[3, -1]]}", "bad frame run")]
    public void A_damaged_replay_is_refused_with_what_is_wrong(string json, string reason)
    {
        // Assert.Throws accepts only this exact exception type, so a JSON parser's own exception
        // slipping through fails the case.
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => Replay.FromJson(json)).Message);
    }

    [Fact]
    public void The_replays_folder_keeps_the_newest_fifty()
    {
        var folder = Directory.CreateTempSubdirectory("quarkfall-replays").FullName;
        try
        {
            // The zero-padded seconds run from 00 to 52, so ordinal name order is also time order.
            for (var i = 0; i < 53; i++)
                File.WriteAllText(Path.Combine(folder, $"replay-20270102-1200{i:00}-000-level1.json"), "{}");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

            ReplayRecorder.Prune(folder);

            var left = Directory.GetFiles(folder, "replay-*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(ReplayRecorder.Kept, left.Count);
            // 53 files less the 50 kept leaves 3 to remove, 00, 01 and 02, so the oldest survivor
            // is 03.
            Assert.Equal("replay-20270102-120003-000-level1.json", left[0]);
            Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Reads and solves the area anew on each call, then returns its shortest win as a replay
    /// together with the solver's margin. The area's text goes into the replay as well, and the
    /// level number comes from the play order. An area that cannot be read fails the calling test
    /// with the reader's description.
    /// </summary>
    internal static (Replay Replay, int Margin) SolverReplayOf(string areaId)
    {
        var root = GameApplication.DefaultContentRoot;
        var text = File.ReadAllText(Path.Combine(root, "Levels", "Generated", areaId + ".json"));
        var read = AreaFileReader.Read(text, areaId + ".json");
        Assert.True(read.Succeeded, read.Describe());
        var solver = new LevelSolver(SolverBoard.FromArea(read.Area!, RoadRules.FromContent(root)));
        var result = solver.Solve();
        return (SolverReplay.ShortestWin(solver, result, text, SolverReplay.LevelOf(areaId, Order.Value)), result.Margin);
    }

    /// <summary>
    /// Builds an engine on the shipped content without a render backend, which lets these tests run
    /// without a window. A null data path leaves it without a data folder. The caller disposes the
    /// engine and can inspect what was logged through log.
    /// </summary>
    private static Engine NewEngine(string? data, out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        return new Engine(new EngineOptions { Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
    }
}
