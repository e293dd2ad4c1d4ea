/*
 * Runs the loading path on real files: a reader supplies bytes, and the pipeline unpacks and
 * parses them into a result that tells a missing save, a usable one and a corrupted one apart. The
 * tests prepare the file, call GetSaveModelAsync, and check the result together with the log and
 * what is left on disk. A corrupted file is moved aside, whereas a save of a dropped version is
 * only copied and stays in place.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class SavePipelineTests : IDisposable
{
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
        // 32 bytes have the shape of a packed save, an IV and one cipher block, so the length
        // alone cannot give the file away.
        byte[] garbage = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32];
        File.WriteAllBytes(fx.SavePath, garbage);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        // IsEmpty also holds for a corrupted save; only HasErrors tells it from a missing file.
        Assert.True(result.IsEmpty);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: "));
        var aside = Assert.Single(fx.AsideFiles());
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public async Task A_save_under_another_key_is_corrupted()
    {
        using var other = new SaveFixture(new SaveEncryptionSettings(new byte[32], new byte[8]));
        // Packed with the other fixture's key but written to this fixture's path, so this pipeline
        // meets a well-formed file it cannot decrypt.
        File.WriteAllBytes(fx.SavePath, other.PackedBytes(other.Model(new TestLevelSave { Level = 3 })));

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        Assert.Single(fx.AsideFiles());
    }

    [Fact]
    public async Task A_save_of_a_dropped_version_reads_as_empty_after_a_copy_is_kept_aside()
    {
        // Plain UTF-16 text needs no key, so it gets past unpacking and it is the version, 7, that
        // decides what happens.
        var old = Encoding.Unicode.GetBytes("{\"header\":{\"saveDate\":\"2020-01-01T00:00:00Z\",\"serializationVersion\":7},\"LevelSave\":{\"Level\":40}}");
        File.WriteAllBytes(fx.SavePath, old);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.False(result.HasErrors);
        // Level 40 is not carried over: the converter yields a save with no components and a
        // header of version 8.
        Assert.Empty(result.SaveModel!.Components);
        Assert.Equal(8, result.SaveModel.Header.Version);
        Assert.Contains("Using <color=yellow>DropOlderSavesConverter</color> to convert save into <color=green>8</color> version", fx.Sink.Messages(LogLevel.Info));
        // The time stamp can be spelled out here only because the clock behind it is fixed.
        var copy = Path.Combine(fx.DataPath, "save.dat.20260501T102030Z.v7.old");
        Assert.Equal(old, File.ReadAllBytes(copy));
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m.Contains("of version 7") && m.EndsWith(copy, StringComparison.Ordinal));
        Assert.Equal(old, File.ReadAllBytes(fx.SavePath));
    }

    [Theory]
    [InlineData("array")]
    [InlineData("empty array")]
    [InlineData("no header")]
    [InlineData("header is text")]
    public async Task An_encrypted_body_that_is_not_a_save_document_is_corrupted_and_kept_aside(string body)
    {
        // Pack accepts only a JObject, so a body with an array at its root has to be written as
        // BSON and encrypted by hand.
        using var bson = new MemoryStream();
        using (var writer = new Newtonsoft.Json.Bson.BsonDataWriter(bson) { CloseOutput = false })
        {
            // BSON stores an array as a document with the keys "0", "1" and so on. The array
            // bodies therefore decrypt and read as objects, and fail later for want of a header.
            JToken root = body switch
            {
                "array" => new JArray(new JObject { ["Level"] = 3 }, 5),
                "empty array" => new JArray(),
                "no header" => new JObject { ["LevelSave"] = new JObject { ["Level"] = 3 } },
                _ => new JObject { ["header"] = "8", ["LevelSave"] = new JObject { ["Level"] = 3 } },
            };
            root.WriteTo(writer);
        }
        var key = EncryptionHelper.GenerateKey([.. SaveFixture.TestKey.KeyData], [.. SaveFixture.TestKey.Salt], SavePacker.EncKeySize / 8);
        using var file = new MemoryStream();
        // Disposing the encrypting stream writes the last padded block, so the bytes may be taken
        // only after this statement ends.
        using (var encrypting = EncryptionHelper.Encryptor(key, file, SavePacker.EncKeySize))
            encrypting.Write(bson.ToArray());
        var bytes = file.ToArray();
        File.WriteAllBytes(fx.SavePath, bytes);

        var result = await fx.Pipeline.GetSaveModelAsync(fx.Local, null);

        Assert.True(result.HasErrors);
        // The four bodies share one message: a header that is text counts as no header.
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ") && m.Contains("no header"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(fx.AsideFiles())));
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public async Task A_failing_reader_is_corrupted_and_named_in_the_log()
    {
        // "!" is outside the base64 alphabet, so the reader itself fails before there is anything
        // to unpack; the log must then name that reader.
        var result = await fx.Pipeline.GetSaveModelAsync(new StringSaveReader(), "not base64!");

        Assert.True(result.HasErrors);
        Assert.Contains(fx.Sink.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by StringSaveReader: "));
    }
}
