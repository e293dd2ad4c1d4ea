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
    public void Typed_values_survive_a_reload_and_a_value_of_another_type_reads_as_the_default()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ada");
        store.Save();
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.FileName + ".tmp")));

        var again = new PreferenceStore(folder);
        Assert.Equal((7, 0.25f, "Ada"), (again.GetInt("level"), again.GetFloat("volume"), again.GetString("name")));
        Assert.Equal((-1, "none", 3f), (again.GetInt("name", -1), again.GetString("level", "none"), again.GetFloat("missing", 3f)));
        // An integer is a float too; a float is not an integer.
        Assert.Equal((7f, -1), (again.GetFloat("level"), again.GetInt("volume", -1)));
    }

    [Fact]
    public void Deleting_a_key_and_deleting_all_reach_the_file()
    {
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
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
    public void A_broken_file_is_kept_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ not json");
        var problems = new List<string>();
        var store = new PreferenceStore(folder, problems.Add);
        Assert.False(store.HasKey("not"));
        Assert.Single(problems);
        Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".broken-*"));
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
