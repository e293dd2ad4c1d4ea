/*
 * Checks loading content by path and keeping preferences in a file, both against a real folder.
 * Each test gets its own temporary root, which is deleted with all it holds when the test class is
 * disposed. The content tests write files there and read them back through a store by a path
 * without extension; the preference tests open several stores on the same folder, one after
 * another.
 */
using Platform.Content;
using Platform.Storage;

namespace Platform.Tests.Content;

public sealed class ContentStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("content").FullName;

    public sealed class OrbitSettings : SettingsObject
    {
        public float Period { get; set; } = 1;
    }

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Loads_data_files_and_code_registered_objects_by_path()
    {
        Directory.CreateDirectory(Path.Combine(root, "Settings"));
        File.WriteAllText(Path.Combine(root, "Settings", "OrbitSettings.json"), "{\"Period\": 2.5}");
        File.WriteAllText(Path.Combine(root, "Settings", "notes.txt"), "hello");
        var store = new ContentStore(root);
        store.Register("Settings/Code", new OrbitSettings { Period = 9 });

        var settings = store.Load<OrbitSettings>("Settings/OrbitSettings");
        Assert.Equal(2.5f, settings.Period);
        Assert.Equal("Settings/OrbitSettings", settings.ResourcePath);
        Assert.Equal(9, store.Load<OrbitSettings>("Settings/Code").Period);
        Assert.Equal("hello", store.LoadText("Settings/notes"));
        // The listing mixes registered objects with files, drops the extensions and puts upper
        // case before lower case, so "notes" comes last.
        Assert.Equal(["Settings/Code", "Settings/OrbitSettings", "Settings/notes"], store.List("Settings"));
    }

    /// <summary>
    /// The third case starts inside the folder: the first ".." only returns to the root and the
    /// second climbs above it. An empty path is refused with the same exception.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels/../../x")]
    [InlineData("")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string path)
    {
        var store = new ContentStore(root);
        Assert.Throws<ContentException>(() => store.LoadText(path));
    }

    [Fact]
    public void A_missing_or_broken_file_names_the_path()
    {
        File.WriteAllText(Path.Combine(root, "bad.json"), "{ nope");
        var store = new ContentStore(root);
        Assert.Contains("'missing'", Assert.Throws<ContentException>(() => store.Load<OrbitSettings>("missing")).Message);
        Assert.Contains("bad.json", Assert.Throws<ContentException>(() => store.Load<OrbitSettings>("bad")).Message);
    }

    [Fact]
    public void Preferences_round_trip_through_their_file_and_a_broken_file_is_kept_aside()
    {
        var prefs = new PreferenceStore(root);
        prefs.SetInt("local:music", 1);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("_version", "1.2");
        prefs.Save();
        // A second store on the same folder can know these values only from the saved file.
        var again = new PreferenceStore(root);
        Assert.Equal(1, again.GetInt("local:music"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal("1.2", again.GetString("_version"));
        // The key exists but holds the text "1.2", which is no integer, so the given default 7
        // comes back.
        Assert.Equal(7, again.GetInt("_version", 7));
        again.DeleteKey("volume");
        Assert.False(again.HasKey("volume"));

        File.WriteAllText(Path.Combine(root, PreferenceStore.FileName), "not json");
        string? problem = null;
        // Opening over unreadable text does not throw: the store starts empty, reports through the
        // callback, and leaves exactly one renamed copy of the file.
        var broken = new PreferenceStore(root, p => problem = p);
        Assert.False(broken.HasKey("local:music"));
        Assert.Contains("kept aside", problem);
        Assert.Single(Directory.GetFiles(root, "prefs.json.*.corrupted"));
    }
}
