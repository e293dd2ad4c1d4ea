/*
 * Checks how FileAside keeps damaged or outdated files beside the original: under which names it
 * moves or copies them, when it skips a copy, and which files it later finds again. The tests pass
 * in a fixed time, so the stamped names can be written out in full. Each test case has its own
 * temporary folder, removed by Dispose.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileAsideTests : IDisposable
{
    /// <summary>
    /// The names carry this instant to the second, as 20260501T102030Z; the 123 milliseconds do not
    /// show in them.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 10, 20, 30, 123, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-aside").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell out the full name for
    /// real file access.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Moves_are_stamped_and_numbered_and_never_replace_an_earlier_one()
    {
        var save = File("save.dat");
        System.IO.File.WriteAllBytes(save, [1]);
        var first = FileAside.Move(save, FileAside.Corrupted, Now);
        System.IO.File.WriteAllBytes(save, [2]);
        // Same file, reason and second as the first move, so only the number -2 keeps the two
        // names apart.
        var second = FileAside.Move(save, FileAside.Corrupted, Now);

        Assert.Equal(File("save.dat.20260501T102030Z.corrupted"), first);
        Assert.Equal(File("save.dat.20260501T102030Z-2.corrupted"), second);
        Assert.Equal([1], System.IO.File.ReadAllBytes(first!));
        Assert.Equal([2], System.IO.File.ReadAllBytes(second!));
        Assert.False(System.IO.File.Exists(save));
        // The second move took the file away, and a missing source gives null instead of an
        // exception.
        Assert.Null(FileAside.Move(save, FileAside.Corrupted, Now));
    }

    [Fact]
    public void A_copy_of_bytes_already_kept_is_not_made_again()
    {
        var save = File("save.dat");
        System.IO.File.WriteAllBytes(save, [7, 7]);

        var first = FileAside.Copy(save, FileAside.OlderVersion(7), Now, out var copiedFirst);
        // A minute later the name would differ, but the bytes are still [7, 7], so the first
        // copy's path comes back and the out value is false.
        var again = FileAside.Copy(save, FileAside.OlderVersion(7), Now.AddMinutes(1), out var copiedAgain);
        System.IO.File.WriteAllBytes(save, [8]);
        var changed = FileAside.Copy(save, FileAside.OlderVersion(7), Now, out var copiedChanged);

        Assert.Equal((File("save.dat.20260501T102030Z.v7.old"), true), (first, copiedFirst));
        Assert.Equal((first, false), (again, copiedAgain));
        Assert.Equal((File("save.dat.20260501T102030Z-2.v7.old"), true), (changed, copiedChanged));
        Assert.Equal([8], System.IO.File.ReadAllBytes(save));
    }

    [Fact]
    public void Existing_lists_the_kept_files_under_both_namings_but_not_the_previous_generation()
    {
        string[] kept = ["prefs.json.20260501T102030Z.corrupted", "prefs.json.broken-20250101-101010", "prefs.json.20260501T102030Z-3.v9.newer"];
        string[] other = ["prefs.json", "prefs.json.bak", "prefs.json.tmp", "prefs.json.broken-notes.txt", "cache.dat.corrupt-20250101-101010-123"];
        foreach (var name in kept.Concat(other))
            System.IO.File.WriteAllText(File(name), "x");

        // Ordinal order puts '-' before '.', so the expected list starts with the -3.v9.newer
        // file, then the .corrupted one, then the broken- one.
        Assert.Equal(kept.Select(File).Order(StringComparer.Ordinal), FileAside.Existing(File("prefs.json")));
        // The filter for corrupted files also finds the broken- naming, and leaves out the
        // v9.newer file.
        Assert.Equal([File("prefs.json.20260501T102030Z.corrupted"), File("prefs.json.broken-20250101-101010")], FileAside.Existing(File("prefs.json"), FileAside.Corrupted));
        Assert.Equal([File("cache.dat.corrupt-20250101-101010-123")], FileAside.Existing(File("cache.dat")));
        Assert.Equal(File("prefs.json.bak"), FileAside.PreviousGeneration(File("prefs.json")));
    }

    [Fact]
    public void Setting_aside_fails_clearly_when_every_name_of_the_second_is_taken_and_the_file_stays()
    {
        var save = File("save.dat");
        System.IO.File.WriteAllBytes(save, [1]);
        // Folders block a name as files do. The first name has no number, so it is taken here and
        // the loop starts at 2.
        Directory.CreateDirectory(File("save.dat.20260501T102030Z.corrupted"));
        for (var n = 2; n <= FileAside.MaximumNamesPerSecond; n++)
            Directory.CreateDirectory(File($"save.dat.20260501T102030Z-{n}.corrupted"));

        var refused = Assert.Throws<IOException>(() => FileAside.Move(save, FileAside.Corrupted, Now));

        Assert.Contains("No free name", refused.Message);
        Assert.Equal([1], System.IO.File.ReadAllBytes(save));
    }
}
