/*
 * Tests the file layer under the save system on a real disk: reading, replacing with a backup,
 * setting damaged files aside and decoding a base64 save. The worker writes to a temporary file
 * and commits it over the save, keeping the previous content as the backup. The tests force
 * failures at single steps of that path and check that the last good save survives. Each test case
 * has its own fixture and thus its own files.
 */
using Platform.Logging;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class LocalSaveWorkerTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public async Task First_write_creates_the_file_without_backup_and_later_writes_back_up_the_previous_one()
    {
        // A missing file reads as null and not as an exception, so callers can tell "no save yet"
        // from a failed read.
        Assert.Null(await fx.Local.Read(null));

        Assert.True(await fx.Local.Write([1, 2, 3], null));
        Assert.False(File.Exists(fx.SavePath + ".bak"));
        Assert.True(await fx.Local.Write([4, 5], null));

        Assert.Equal([4, 5], await fx.Local.Read(null));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(fx.SavePath + ".bak"));
        Assert.False(File.Exists(fx.SavePath + ".tmp"));
        Assert.Equal(Path.Combine(fx.DataPath, "save.dat"), fx.Local.filename);
    }

    [Fact]
    public async Task Reader_ignores_leftover_temporary_and_backup_files()
    {
        File.WriteAllBytes(fx.SavePath + ".tmp", [9]);
        File.WriteAllBytes(fx.SavePath + ".bak", [8]);

        // Only the save file itself counts. Neither the backup nor a half-finished temporary file
        // is picked up in its place.
        Assert.Null(await fx.Local.Read(null));
    }

    [Fact]
    public async Task A_failed_write_is_logged_and_leaves_the_save_alone()
    {
        await fx.Local.Write([1], null);
        Directory.CreateDirectory(fx.SavePath + ".tmp"); // the temporary file cannot be created

        // Write reports the failure as false and a single error line; it does not throw.
        Assert.False(await fx.Local.Write([2], null));

        Assert.Equal([1], await fx.Local.Read(null));
        Assert.Single(fx.Sink.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(null, "d", "sourceFileName is null")]
    [InlineData("", "d", "sourceFileName is null")]
    [InlineData("s", null, "destinationFileName is null")]
    [InlineData("s", "", "destinationFileName is null")]
    public void Commit_refuses_missing_names(string? source, string? destination, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => SafeFile.SafeCommitFile(source, destination, null));

        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Commit_keeps_the_destination_when_the_source_is_missing()
    {
        File.WriteAllBytes(fx.SavePath, [7]);

        Assert.ThrowsAny<IOException>(() => SafeFile.SafeCommitFile(fx.SavePath + ".tmp", fx.SavePath, null));

        Assert.Equal([7], File.ReadAllBytes(fx.SavePath));
        // The backup is taken before the source is moved in, so even a failed commit leaves 7 in
        // both files.
        Assert.Equal([7], File.ReadAllBytes(fx.SavePath + ".bak"));
    }

    [Fact]
    public void Keeping_aside_moves_the_file_under_a_time_stamped_name_and_logs_it()
    {
        File.WriteAllBytes(fx.SavePath, [1]);
        var first = fx.Local.KeepAside("test");
        File.WriteAllBytes(fx.SavePath, [2]);
        var second = fx.Local.KeepAside("test");

        Assert.Equal(fx.SavePath + ".20260501T102030Z.corrupted", first);
        // The exact stamp expected above can only match if the fixture's clock stands still. Both
        // calls then see the same time, and the second must choose another name so as not to
        // overwrite the first copy.
        Assert.NotEqual(first, second);
        Assert.Equal([1], File.ReadAllBytes(first!));
        Assert.Equal([2], File.ReadAllBytes(second!));
        Assert.False(File.Exists(fx.SavePath));
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m.Contains(first!));
        Assert.Null(fx.Local.KeepAside("nothing there"));
    }

    [Fact]
    public async Task Oversized_files_are_refused()
    {
        // SetLength gives the file a size one byte over the limit without writing that much
        // content.
        using (var stream = File.Create(fx.SavePath))
            stream.SetLength(LocalSaveWorker.MaximumFileSize + 1);

        await Assert.ThrowsAsync<IOException>(() => fx.Local.Read(null));
    }

    [Fact]
    public async Task String_reader_decodes_base64_and_refuses_null()
    {
        var reader = new StringSaveReader();

        Assert.Equal([1, 2, 3], await reader.Read(Convert.ToBase64String([1, 2, 3])));
        await Assert.ThrowsAsync<ArgumentNullException>(() => reader.Read(null));
    }
}
