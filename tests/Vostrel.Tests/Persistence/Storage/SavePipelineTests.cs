/*
 * Tests of how the pipeline turns the bytes at the save path into a model, and what it does to the
 * file when it cannot. Most tests put bytes there directly or through the local origin, call
 * GetSaveModelAsync, then check three things together: the result, the log lines and the files
 * left in the data folder. Corrupted saves are moved aside and may be replaced by the .bak,
 * whereas saves of another version are copied aside and stay in place. fx.Local and fx.Remote read
 * the same path, so a test that reads through both also checks that the second read does not
 * repeat the first one's work.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class SavePipelineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so files, log entries and clock
    /// changes do not carry over from one case to the next.
    /// </summary>
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public async Task A_missing_file_is_an_empty_save_without_errors()
    {
        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.IsEmpty);
        Assert.False(result.HasErrors);
        Assert.Empty(fx.Sink.Entries);
    }

    [Fact]
    public async Task A_written_save_reads_back()
    {
        await fx.Local.Write(fx.PackedBytes(fx.Model(new TestLevelSave { Level = 9 })), null);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.False(result.HasErrors);
        Assert.Equal(9, result.SaveModel!.Get<TestLevelSave>().Level);
    }

    [Fact]
    public async Task An_unreadable_file_is_corrupted_logged_and_kept_aside()
    {
        byte[] garbage = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32];
        File.WriteAllBytes(fx.SavePath, garbage);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        Assert.True(result.IsEmpty);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: "));
        // The same bytes under another name and nothing at the save path together show a move, not
        // a copy.
        var aside = Assert.Single(fx.AsideFiles());
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public async Task A_save_under_another_key_is_corrupted()
    {
        // The second fixture differs in its encryption settings, so its file is a properly packed
        // save that fx nevertheless cannot read.
        using var other = new SaveFixture(new SaveEncryptionSettings(new byte[32], new byte[8]));
        File.WriteAllBytes(fx.SavePath, other.PackedBytes(other.Model(new TestLevelSave { Level = 3 })));

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        Assert.Single(fx.AsideFiles());
    }

    [Fact]
    public async Task A_save_of_a_dropped_version_reads_as_empty_after_a_copy_is_kept_aside()
    {
        // The old format here is plain UTF-16 JSON without encryption. Its Level of 40 is there to
        // be lost: the converter raises the version from 7 to 8 and hands on no components.
        var old = Encoding.Unicode.GetBytes("{\"header\":{\"saveDate\":\"2020-01-01T00:00:00Z\",\"serializationVersion\":7},\"LevelSave\":{\"Level\":40}}");
        File.WriteAllBytes(fx.SavePath, old);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.False(result.HasErrors);
        Assert.Empty(result.SaveModel!.Components);
        Assert.Equal(8, result.SaveModel.Header.Version);
        Assert.Contains("Using <color=yellow>DropOlderSavesConverter</color> to convert save into <color=green>8</color> version", fx.Sink.Messages(LogLevel.Info));
        // The name is built from the fixture clock's time, the version found in the file and a
        // suffix, so this path holds only while the clock stands at its starting time.
        var copy = Path.Combine(fx.DataPath, "save.dat.20260501T102030Z.v7.old");
        Assert.Equal(old, File.ReadAllBytes(copy));
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m.Contains("of version 7") && m.EndsWith(copy, StringComparison.Ordinal));
        // Dropping an old version is not an error, so the file itself stays where it was and only
        // a copy goes aside.
        Assert.Equal(old, File.ReadAllBytes(fx.SavePath));
    }

    [Theory]
    [InlineData("array")]
    [InlineData("empty array")]
    [InlineData("no header")]
    [InlineData("header is text")]
    public async Task An_encrypted_body_that_is_not_a_save_document_is_corrupted_and_kept_aside(string body)
    {
        // The body is built by hand instead of through the packer, because the encryption has to
        // be valid while the document inside is wrong. The failure then comes from the missing
        // header and not from decryption.
        using var bson = new MemoryStream();
        using (var writer = new Newtonsoft.Json.Bson.BsonDataWriter(bson) { CloseOutput = false })
        {
            // BSON stores a root array like a document whose keys are the indices, so the first
            // case holds keys "0" and "1" and the second holds none. The last case does have a
            // header, but as text instead of an object, and must give the same "no header" error
            // as the others.
            JToken root = body switch
            {
                "array" => new JArray(new JObject { ["Level"] = 3 }, 5),
                "empty array" => new JArray(),
                "no header" => new JObject { ["LevelSave"] = new JObject { ["Level"] = 3 } },
                _ => new JObject { ["header"] = "8", ["LevelSave"] = new JObject { ["Level"] = 3 } },
            };
            root.WriteTo(writer);
        }
        // EncKeySize counts bits and GenerateKey takes bytes, hence the division by 8.
        var key = EncryptionHelper.GenerateKey([.. SaveFixture.TestKey.KeyData], [.. SaveFixture.TestKey.Salt], SavePacker.EncKeySize / 8);
        using var file = new MemoryStream();
        // The encrypting stream has to be disposed before file.ToArray() so that its last block is
        // written out. ToArray still works if that also closes the memory stream.
        using (var encrypting = EncryptionHelper.Encryptor(key, file, SavePacker.EncKeySize))
            encrypting.Write(bson.ToArray());
        var bytes = file.ToArray();
        File.WriteAllBytes(fx.SavePath, bytes);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ") && m.Contains("no header"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(fx.AsideFiles())));
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public async Task A_failing_reader_is_corrupted_and_named_in_the_log()
    {
        // The exclamation mark is not a base64 character, so the failure arises in the reader
        // before there are bytes to unpack. The log line must name StringSaveReader, the reader
        // passed in.
        var result = await fx.Pipeline.GetSaveModelAsync(new StringSaveReader(), "not base64!");

        Assert.True(result.HasErrors);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by StringSaveReader: "));
    }

    /// <summary>Files a player meets: too short for a save, garbage after a whole IV, a save of another build's key.</summary>
    public static TheoryData<byte[]> UnreadableFiles()
    {
        using var other = new SaveFixture(new SaveEncryptionSettings(new byte[32], new byte[8]));
        // Sixteen bytes stand where the IV goes and 48 follow, a whole number of 16-byte blocks,
        // so the length alone does not give the file away.
        var garbage = new byte[16 + 48];
        // The fixed seed yields the same garbage in every run, which keeps a failure repeatable.
        new Random(5).NextBytes(garbage);
        // The first case is 15 bytes long, one short of a whole IV. The packed bytes are complete
        // before the other fixture is disposed on return.
        return [Enumerable.Range(1, 15).Select(i => (byte)i).ToArray(), garbage, other.PackedBytes(other.Model(new TestLevelSave { Level = 3 }))];
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public async Task An_unreadable_save_is_one_error_line_and_both_origins_then_read_the_previous_generation(byte[] unreadable)
    {
        var previous = fx.PackedBytes(fx.Model(new TestLevelSave { Level = 6 }));
        File.WriteAllBytes(fx.SavePath + ".bak", previous);
        File.WriteAllBytes(fx.SavePath, unreadable);

        // The first read does the recovery: it moves the unreadable file aside and puts the
        // previous generation at the save path. The second read then finds a good file, which is
        // why one aside file and one error line are expected after two reads.
        var remote = await fx.Pipeline.GetSaveModelAsync(fx.Remote, null);
        var local = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.Equal((false, 6), (remote.HasErrors, remote.SaveModel!.Get<TestLevelSave>().Level));
        Assert.Equal((false, 6), (local.HasErrors, local.SaveModel!.Get<TestLevelSave>().Level));
        Assert.Equal(unreadable, File.ReadAllBytes(Assert.Single(fx.AsideFiles())));
        Assert.Equal(previous, File.ReadAllBytes(fx.SavePath));
        var error = Assert.Single(fx.Sink.Entries, e => e.Level >= LogLevel.Error);
        Assert.StartsWith("Error while processing save by LocalSaveWorker: ", error.Message);
        // ReplaceLineEndings turns other kinds of line break into \n first, so this one check
        // covers them all. With the next two it makes sure that no stack trace reaches the log.
        Assert.DoesNotContain("\n", error.Message.ReplaceLineEndings("\n"));
        Assert.DoesNotContain(" at ", error.Message);
        Assert.Null(error.Exception);
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m == "The previous save (save.dat.bak) was read in its place");
    }

    [Fact]
    public async Task When_the_previous_generation_is_unreadable_too_the_save_is_corrupted_and_both_are_kept()
    {
        File.WriteAllBytes(fx.SavePath + ".bak", [1, 2, 3]);
        File.WriteAllBytes(fx.SavePath, [4, 5, 6]);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        // Both generations are kept aside, but differently: the .bak also stays in place, so it
        // was copied, while the save itself was moved away.
        Assert.Equal(2, fx.AsideFiles().Length);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(fx.SavePath + ".bak"));
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public async Task A_save_of_a_newer_build_is_read_for_what_this_build_knows_after_one_copy_is_kept_aside()
    {
        // This fixture differs from fx in its current version and not in its encryption settings,
        // so fx can decrypt the file and meets version 9 where it knows 8.
        using var newer = new SaveFixture(currentVersion: 9);
        var bytes = newer.PackedBytes(newer.Model(new TestLevelSave { Level = 12 }));
        File.WriteAllBytes(fx.SavePath, bytes);

        // Both origins read the one file at every start.
        var remote = await fx.Pipeline.GetSaveModelAsync(fx.Remote, null);
        var local = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.Equal(12, remote.SaveModel!.Get<TestLevelSave>().Level);
        Assert.Equal(12, local.SaveModel!.Get<TestLevelSave>().Level);
        var copy = Path.Combine(fx.DataPath, "save.dat.20260501T102030Z.v9.newer");
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        // Filtering out the save itself leaves the files beside it, and the one copy must be all
        // there is after two reads.
        Assert.Equal([copy], Directory.GetFiles(fx.DataPath, "save.dat.*.*").Where(f => f != fx.SavePath));
        var warning = Assert.Single(fx.Sink.Messages(LogLevel.Warning));
        Assert.Contains("version 9, written by a newer build", warning);
        Assert.EndsWith(copy, warning, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_dropped_old_save_read_by_both_origins_is_copied_once()
    {
        var old = Encoding.Unicode.GetBytes("{\"header\":{\"saveDate\":\"2020-01-01T00:00:00Z\",\"serializationVersion\":7},\"LevelSave\":{\"Level\":40}}");
        File.WriteAllBytes(fx.SavePath, old);

        await fx.Pipeline.GetSaveModelAsync(fx.Remote, null);
        // Moving the clock on gives a second copy a different time in its name. Without this step
        // a repeated copy could land on the same name, and the single match below would prove
        // nothing.
        fx.Time.Advance(TimeSpan.FromSeconds(3));
        await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.Equal(old, File.ReadAllBytes(Assert.Single(Directory.GetFiles(fx.DataPath, "save.dat.*.v7.old"))));
        Assert.Single(fx.Sink.Messages(LogLevel.Warning), m => m.Contains("of version 7"));
    }
}
