/*
 * Checks how PreferenceStore keeps its values in a file, alone and inside an Engine, whose Step
 * writes changed preferences. The store tests save and then open a second store on the same
 * folder, so they see what reached the disk and not what is in memory. The engine tests make
 * reading, writing or moving the file fail, and then look at the log, the file and the values. A
 * failure must neither stop the engine nor lose the player's changes or a file that could not be
 * read.
 */
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder is not created here, so a test can start without one,
    /// and Dispose has to check that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Deleting_a_key_and_deleting_all_reach_the_file_and_no_temporary_file_is_left()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.FileName + ".tmp")));
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Save();
        var reloaded = new PreferenceStore(folder);
        Assert.Equal((false, true), (reloaded.HasKey("a"), reloaded.HasKey("b")));
        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new PreferenceStore(folder).HasKey("b"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_changes_are_written_by_a_later_frame()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { DataPath = folder, Log = new Log(sink) });
        // A folder where the temporary file goes makes the write fail.
        var blocker = Path.Combine(folder, PreferenceStore.FileName + ".tmp");
        // CreateDirectory also creates missing parents, so this works whether or not the data
        // folder exists yet.
        Directory.CreateDirectory(blocker);
        engine.Preferences.SetInt("level", 4);
        // The write fails inside this step, and the exception must end in the log instead of
        // leaving Step.
        engine.Step(0.016f);
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.StartsWith("Preferences could not be written", StringComparison.Ordinal));
        // Staying dirty is what makes the later step try again; the test does not set the value a
        // second time.
        Assert.True(engine.Preferences.IsDirty);

        Directory.Delete(blocker);
        engine.Step(0.016f);
        Assert.Equal(4, new PreferenceStore(folder).GetInt("level"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_untouched_and_never_overwritten()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path, "{\"music\": 1}");
        var sink = new MemoryLogSink();
        // Declared outside the using block because the engine has to outlive the lock: it is built
        // while the file is held and used after the release, when a write could succeed.
        Engine engine;
        // Another process holding the file exclusively: reading fails with an I/O error, not a parse error.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            engine = new Engine(new EngineOptions { DataPath = folder, Log = new Log(sink) });

        // One file in the folder means that nothing was moved aside and no temporary file was
        // made.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Contains(sink.Messages(LogLevel.Warning), m => m.Contains("could not be read") && m.Contains("left as it is"));
        engine.Preferences.SetInt("music", 0);
        // Both the step and the disposal get a chance to write now that the file is free, and
        // neither may use it.
        engine.Step(0.016f);
        engine.Dispose();
        Assert.Equal("{\"music\": 1}", File.ReadAllText(path));
        // The default of 5 tells a kept 0 from a missing key: the change still holds in memory
        // although it is not stored.
        Assert.Equal(0, engine.Preferences.GetInt("music", 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_file_is_moved_aside_and_one_that_cannot_be_moved_stays_without_failing_the_engine(bool moveFails)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path, "{ not json");
        if (moveFails)
        {
            // The aside names are stamped to the second and numbered up to a limit: folders in all of
            // their places for the next seconds make the move fail.
            var now = DateTimeOffset.UtcNow;
            // The engine stamps the name with its own later clock reading, so the names of five
            // seconds in a row are blocked, starting with the current one.
            for (var s = 0; s < 5; s++)
            {
                // Has to give the same text as the stamp in FileAside's names, for example
                // 20260501T102030Z, or the folders would block nothing.
                var stamp = now.AddSeconds(s).UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
                Directory.CreateDirectory($"{path}.{stamp}.{FileAside.Corrupted}");
                for (var n = 2; n <= FileAside.MaximumNamesPerSecond; n++)
                    Directory.CreateDirectory($"{path}.{stamp}-{n}.{FileAside.Corrupted}");
            }
        }
        var sink = new MemoryLogSink();

        using var engine = new Engine(new EngineOptions { DataPath = folder, Log = new Log(sink) });
        engine.Preferences.SetInt("sound", 1);
        engine.Step(0.016f);

        if (moveFails)
        {
            Assert.Equal("{ not json", File.ReadAllText(path));
            Assert.Contains(sink.Messages(LogLevel.Warning), m => m.Contains("could not be moved aside"));
        }
        else
        {
            // GetFiles lists no folders, and Single also fails if the file was set aside twice.
            var aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".*.corrupted"));
            Assert.Equal("{ not json", File.ReadAllText(aside));
            // Moving the broken file away frees its name, so the step could write a new file with
            // the value set after the start.
            Assert.Equal(1, new PreferenceStore(folder).GetInt("sound"));
        }
    }

    [Fact]
    public void A_preference_write_that_keeps_failing_is_one_error_and_its_recovery_one_line()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        // A folder where the temporary file goes: every write fails, frame after frame.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { DataPath = folder, Log = new Log(sink) });

        engine.Preferences.SetInt("sound", 1);
        for (var frame = 0; frame < 10; frame++)
            engine.Step(0.016f);
        // Ten steps fail to write, yet one entry is allowed, since an error per frame would flood
        // the log.
        var error = Assert.Single(sink.Entries, e => e.Level >= LogLevel.Error);
        Assert.StartsWith("Preferences could not be written to " + path + ": ", error.Message);
        // The reason follows the path in the message, so no exception is attached.
        Assert.Null(error.Exception);

        Directory.Delete(path + AtomicFile.TemporarySuffix);
        // This step writes the waiting value and reports the recovery. The next one writes the 2
        // as usual and must not report it again.
        engine.Step(0.016f);
        engine.Preferences.SetInt("sound", 2);
        engine.Step(0.016f);

        Assert.Equal([path + " was written again"], sink.Messages(LogLevel.Info).Where(m => m.Contains("again")));
        Assert.Equal(2, new PreferenceStore(folder).GetInt("sound"));
        Assert.Single(sink.Entries, e => e.Level >= LogLevel.Error);
    }
}
