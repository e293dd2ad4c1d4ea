using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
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
        Directory.CreateDirectory(blocker);
        engine.Preferences.SetInt("level", 4);
        engine.Step(0.016f);
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.StartsWith("Preferences could not be written", StringComparison.Ordinal));
        Assert.True(engine.Preferences.IsDirty);

        Directory.Delete(blocker);
        engine.Step(0.016f);
        Assert.Equal(4, new PreferenceStore(folder).GetInt("level"));
    }
}
