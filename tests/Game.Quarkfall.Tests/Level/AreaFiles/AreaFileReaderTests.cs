/*
 * Checks how level area files are read, registered and assembled. Good describes a small valid
 * area, and BadFiles pairs broken texts, made from it by Mutate or written out, with the problem
 * the reader must report. The other tests run the library over a temporary content folder and try
 * to assemble an area whose registered text is broken. Problems are matched by how they begin, so
 * rewording the start of a reader's message means changing its row here.
 */
using Game.Quarkfall.Level.AreaFiles;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Logging;

namespace Game.Quarkfall.Tests.Level.AreaFiles;

public sealed class AreaFileReaderTests
{
    /// <summary>
    /// The order matters, because BadFiles addresses atoms by index: Start is atoms[0], N1 is
    /// atoms[1] and Finish is atoms[2].
    /// </summary>
    private static readonly (string, string, int, float, float, bool)[] Good =
    [
        ("Start", "Player", 4, -10, 0, false),
        ("N1", "Neutral", 2, 0, 5, false),
        ("Finish", "Enemy", 3, 10, 0, true),
    ];

    /// <summary>
    /// An expected text may stop early, as "bad JSON" does, when the rest of the message does not
    /// matter. The misspelt key electronz counts as bad JSON, so an unknown property is refused and
    /// not skipped. NaN has its own rows because every ordered comparison with it is false: a check
    /// written as size &lt;= 0 would let it through.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { Mutate(d => d["atoms"]![0]!["side"] = "Neutral"), "atoms: no player point" },
        { Mutate(d => d["atoms"]![2]!["finish"] = false), "atoms: no finish point" },
        { Mutate(d => d["atoms"]![2]!["electrons"] = 0), "atoms[2].electrons: an enemy without electrons" },
        { Mutate(d => d["atoms"]![1]!["side"] = "Enmy"), "atoms[1].side: unknown side 'Enmy'" },
        { Mutate(d => d["atoms"]![1]!["position"] = new JArray(-8, 0, 1)), "atoms[1].position: overlapping atoms 'Start' and 'N1'" },
        { Mutate(d => d["atoms"]![2]!["side"] = "Neutral"), "atoms[2].finish: the finish atom must be an Enemy atom" },
        { Mutate(d => d["atoms"]![0]!["position"] = new JArray(1, 2)), "atoms[0].position: three numbers" },
        { Mutate(d => d["areaId"] = "Area_9"), "areaId: 'Area_9' does not match the file name 'Area_X'" },
        { Mutate(d => d["obstacles"]![0]!["size"] = new JArray(1, 0, 1)), "obstacles[0].size: every side must be positive" },
        { Mutate(d => d["solution"] = new JArray("Start", "Nowhere")), "solution[1]: no atom is named 'Nowhere'" },
        { Mutate(d => d["atoms"]![0]!["electronz"] = 3), "bad JSON" },
        { Mutate(d => d["atoms"]![1] = JValue.CreateNull()), "atoms[1]: an entry is needed, not null" },
        { Mutate(d => d["obstacles"]![0] = JValue.CreateNull()), "obstacles[0]: an entry is needed, not null" },
        { Mutate(d => d["cameras"]![0] = JValue.CreateNull()), "cameras[0]: an entry is needed, not null" },
        { Mutate(d => d["atoms"]![1]!["electrons"] = 100_000), "atoms[1].electrons: 100000 is more than 500" },
        { Mutate(d => d["board"]!["size"] = new JArray(1e9, 24)), "board.size: two positive numbers" },
        { Mutate(d => d["board"]!["size"] = new JArray(double.NaN, 24)), "board.size: two positive numbers" },
        { Mutate(d => d["cameras"]![0]!["fieldOfView"] = double.NaN), "cameras[0].fieldOfView" },
        { "{ \"areaId\": \"Area_X\", \"atoms\": [ ", "bad JSON" },
        { "", "bad JSON: the file is empty" },
    };

    /// <summary>
    /// Changes the parsed document and not its text, so a row touches one field and the rest stays
    /// valid. The id is Area_X because the reader compares it with the file name, and the tests
    /// pass a path ending in Area_X.json.
    /// </summary>
    private static string Mutate(Action<JObject> change)
    {
        var document = AreaTexts.Document("Area_X", Good);
        change(document);
        return document.ToString();
    }

    [Fact]
    public void A_good_file_reads_with_no_problems()
    {
        var result = AreaFileReader.Read(AreaTexts.Area("Area_X", Good), "Levels/Generated/Area_X.json");
        Assert.True(result.Succeeded, result.Describe());
        Assert.Equal(3, result.Area!.atoms!.Count);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_and_the_field_and_yields_no_area(string text, string problem)
    {
        var result = AreaFileReader.Read(text, "Levels/Generated/Area_X.json");
        Assert.False(result.Succeeded);
        Assert.Null(result.Area);
        // Other problems may be reported beside the expected one; a single match is enough.
        Assert.Contains(result.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.StartsWith("Level area file Levels/Generated/Area_X.json is not usable: ", result.Describe());
    }

    [Fact]
    public void The_library_logs_one_error_per_bad_file_and_registers_only_the_good_ones()
    {
        // The random name keeps runs from sharing a folder. The engine gets this root as its
        // content folder, so the area files must lie in Levels/Generated below it.
        var root = Path.Combine(Path.GetTempPath(), "quarkfall-areas-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "Levels", "Generated");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Area_1.json"), AreaTexts.Area("Area_1", Good));
            File.WriteAllText(Path.Combine(folder, "Area_2.json"), "{ not json");
            // Valid JSON that lacks the Finish atom, so it fails the area rules and not the
            // parsing, and the two bad files give different errors.
            File.WriteAllText(Path.Combine(folder, "Area_3.json"), AreaTexts.Area("Area_3", Good[0], Good[1]));
            var log = new MemoryLogSink();
            // Declared inside the try block, so the engine is disposed before the finally block
            // deletes its content folder.
            using var engine = new Engine(new EngineOptions { ContentRoot = root, Log = new Log(log) });

            var results = LevelAreaLibrary.RegisterAll(engine);

            // Results and logged errors are both expected in file name order: Area_1, Area_2,
            // Area_3.
            Assert.Equal([true, false, false], results.Select(r => r.Succeeded));
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains("Area_2.json", errors[0]);
            Assert.Contains("bad JSON", errors[0]);
            Assert.Contains("Area_3.json", errors[1]);
            Assert.Contains("no finish point", errors[1]);
            Assert.IsType<Platform.Scenes.SceneObject>(engine.Content.Load(typeof(object), LevelAreaLibrary.PathOf("Area_1")));
            // Loading as object accepts whatever the path yields, so the type decides: a bad file
            // may still load as something, but not as a built SceneObject.
            Assert.IsNotType<Platform.Scenes.SceneObject>(engine.Content.Load(typeof(object), LevelAreaLibrary.PathOf("Area_3")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_level_whose_file_is_bad_is_not_assembled()
    {
        using var board = new BoardFixture();
        // Registers the broken text directly under the area's path, so the failure has to come
        // from assembling it.
        board.Engine.Content.Register("Levels/Generated/Area_Bad", "{ broken");
        var error = Assert.Throws<Platform.Content.ContentException>(() => global::Game.Quarkfall.Board.Scene.LevelAssembly.Assemble(board.Container, "Area_Bad"));
        Assert.Contains("Area_Bad", error.Message);
    }
}
