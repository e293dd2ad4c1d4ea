/*
 * Checks on real files that AtomicFile.WriteAllBytes either replaces its target completely or
 * leaves the previous content, without a temporary file of its own staying behind. xUnit builds a
 * new instance for each test case, so each works in its own folder, which Dispose removes. The
 * failures come from the file system itself: a folder in the target's place, a folder in the
 * temporary file's place, or a link to a device that refuses every byte.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_write_replaces_the_file_and_keeps_the_previous_one_only_when_asked(bool existed, bool backup)
    {
        var path = Path.Combine(folder, "data.bin");
        if (existed)
            File.WriteAllBytes(path, [1, 2]);
        var backupPath = backup ? path + ".bak" : null;

        AtomicFile.WriteAllBytes(path, [3, 4, 5], backupPath);

        Assert.Equal(new byte[] { 3, 4, 5 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        Assert.Equal(backup && existed, File.Exists(path + ".bak"));
        if (backup && existed)
            Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path + ".bak"));
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "data.bin");
        // A folder under the target's name leaves the temporary name free, so the failure comes
        // from the target and not from opening the temporary file.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [9], path + ".bak"));

        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_content()
    {
        var path = Path.Combine(folder, "data.bin");
        File.WriteAllBytes(path, [1, 2]);
        // A folder where the temporary file goes makes the write fail before anything is replaced.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, [9], path + ".bak"));

        // UnauthorizedAccessException does not derive from IOException, so it is named on its own.
        // If nothing was thrown, error is null and the check fails too.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_disk_that_fills_up_during_the_write_leaves_no_temporary_file_and_the_previous_content()
    {
        var path = Path.Combine(folder, "data.bin");
        File.WriteAllBytes(path, [1, 2]);
        // The temporary file opens, and its bytes are refused as on a full disk.
        File.CreateSymbolicLink(path + AtomicFile.TemporarySuffix, "/dev/full");

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, new byte[8192], path + ".bak"));

        Assert.IsAssignableFrom<IOException>(error);
        // LinkTarget reads the link itself and not what it points to, so a link left behind is
        // noticed whatever File.Exists says about the path.
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix) || new FileInfo(path + AtomicFile.TemporarySuffix).LinkTarget is not null);
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".bak"));
    }
}
