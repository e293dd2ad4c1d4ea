/*
 * Generates damaged save files of eight kinds and sends each through the whole read pipeline.
 * Partitions run in parallel, each with its own fixture, folder, log and random seed, and return
 * their counts and failures for one final check. For each file a partition clears the traces of
 * the previous one, writes the bytes, reads them under a time limit and inspects the result, the
 * log and the folder. The helpers damage the data at different depths: the raw file, the
 * encryption, the BSON and the shape of the document.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

/// <summary>
/// Feeds thousands of random and damaged "save.dat" files to the read pipeline. Each must give a
/// clean corrupted result with its log line and the original kept aside, without throwing or hanging.
/// The format has no checksum, so a bit flip inside the cipher text can turn into a different but
/// well-formed document; those cases must still read cleanly, and they are counted.
/// </summary>
public sealed class SaveFuzzTests
{
    /// <summary>
    /// Each partition makes 40 + 40 + 50 + 25 + 30 + 25 + 25 + 15 = 250 cases, so 8 give exactly
    /// the 2000 that the test requires. Lowering a count in Cases breaks that check.
    /// </summary>
    private const int Partitions = 8;
    private readonly ITestOutputHelper output;

    public SaveFuzzTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// MayDecode marks damage that can by chance leave a well-formed document; for other cases a
    /// successful read is a failure.
    /// </summary>
    private sealed record Case(string Kind, byte[] Bytes, bool MayDecode);

    [Fact]
    public async Task Damaged_files_read_as_corrupted_are_logged_and_kept_aside()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, Partitions).Select(p => Task.Run(() => RunPartition(p))));

        var failures = results.SelectMany(r => r.Failures).ToList();
        var total = results.Sum(r => r.Total);
        output.WriteLine($"{total} files, {results.Sum(r => r.Decoded)} bit-flipped files still decoded to a well-formed document");
        Assert.Empty(failures);
        Assert.True(total >= 2000);
    }

    private static (int Total, int Decoded, List<string> Failures) RunPartition(int partition)
    {
        using var fx = new SaveFixture();
        // The seed repeats the random choices, but not the exact bytes, since Encrypt draws a new
        // IV and the model holds the current time.
        var random = new Random(1000 + partition);
        var failures = new List<string>();
        var decoded = 0;
        var cases = Cases(fx, random).ToList();
        foreach (var (item, index) in cases.Select((c, i) => (c, i)))
        {
            // Log lines and set-aside files of the previous case would otherwise satisfy the
            // checks for this one.
            fx.Sink.Clear();
            foreach (var aside in fx.AsideFiles())
                File.Delete(aside);
            File.WriteAllBytes(fx.SavePath, item.Bytes);
            SaveParsingResult result;
            try
            {
                // Started on the pool so that the limit also holds if the pipeline blocks before
                // its first await.
                var reading = Task.Run(() => fx.Pipeline.GetSaveModelAsync(fx.Local, null));
                if (!reading.Wait(TimeSpan.FromSeconds(10)))
                {
                    failures.Add($"{item.Kind} #{index}: no answer within 10 s");
                    continue;
                }
                result = reading.Result;
            }
            catch (Exception e)
            {
                // Wait wraps what the pipeline threw in an AggregateException; GetBaseException
                // brings out the real cause.
                failures.Add($"{item.Kind} #{index}: threw {e.GetBaseException().GetType().Name}: {e.GetBaseException().Message}");
                continue;
            }
            if (!result.HasErrors)
            {
                // A decoded file counts only if there is a model and the file was left in place,
                // because a readable save must not be moved away.
                if (item.MayDecode && result.SaveModel is not null && File.Exists(fx.SavePath))
                    decoded++;
                else
                    failures.Add($"{item.Kind} #{index}: read as a save ({result.SaveModel?.Components.Count} components)");
                continue;
            }
            var asides = fx.AsideFiles();
            // The chain reports the first broken promise only: an error line, exactly one
            // identical copy aside, no file at the old path, and a warning that names the copy.
            if (!fx.Sink.Messages(LogLevel.Error).Any(m => m.StartsWith("Error while processing save by LocalSaveWorker: ", StringComparison.Ordinal)))
                failures.Add($"{item.Kind} #{index}: no error line");
            else if (asides.Length != 1 || !File.ReadAllBytes(asides[0]).AsSpan().SequenceEqual(item.Bytes))
                failures.Add($"{item.Kind} #{index}: original not kept aside");
            else if (File.Exists(fx.SavePath))
                failures.Add($"{item.Kind} #{index}: corrupted file left in place");
            else if (!fx.Sink.Messages(LogLevel.Warning).Any(m => m.Contains(asides[0], StringComparison.Ordinal)))
                failures.Add($"{item.Kind} #{index}: log does not say where the file went");
        }
        return (cases.Count, decoded, failures);
    }

    private static IEnumerable<Case> Cases(SaveFixture fx, Random random)
    {
        var model = fx.Model(
            new TestLevelSave { Level = 17 },
            new TestWalletSave { Accounts = [new() { Type = "Coins", Amount = 250, Spent = 40 }, new() { Type = "Gems", Amount = 3 }] },
            new TestAdsSave(),
            new EverythingSave { Text = "hello", Big = 1L << 40, Numbers = [1, 2, 3], When = DateTime.UtcNow });
        var valid = fx.PackedBytes(model);
        var plain = Plain(fx.Parser.ToJson(model));
        for (var i = 0; i < 40; i++)
            yield return new Case("random bytes", Bytes(random, random.Next(0, 2000)), false);
        // The upper bound is exclusive, so at least one byte is missing, and an empty file is
        // possible.
        for (var i = 0; i < 40; i++)
            yield return new Case("truncated", valid[..random.Next(0, valid.Length)], false);
        for (var i = 0; i < 50; i++)
            yield return new Case("bit flips", Flip(random, valid, random.Next(1, 9)), true);
        // In CBC mode a wrong IV garbles only the first 16 bytes of plain text. That block holds
        // the document's length field, so the reader meets the damage at once.
        for (var i = 0; i < 25; i++)
            yield return new Case("wrong iv", [.. Bytes(random, 16), .. valid[16..]], false);
        // Encrypted correctly, so decryption succeeds and the BSON reader has to cope with the
        // garbage.
        for (var i = 0; i < 30; i++)
            yield return new Case("garbage bson", Encrypt(Bytes(random, random.Next(0, 600))), false);
        for (var i = 0; i < 25; i++)
            yield return new Case("huge lengths", Encrypt(HugeLength(random, plain)), false);
        // Written as plain UTF-16 without encryption, to reach the reading of text saves.
        for (var i = 0; i < 25; i++)
            yield return new Case("bad text", Encoding.Unicode.GetBytes(BadText(random)), false);
        for (var i = 0; i < 15; i++)
            yield return new Case("wrong shapes", Encrypt(Plain(WrongShape(random))), false);
    }

    private static byte[] Bytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(Random random, byte[] source, int flips)
    {
        var bytes = (byte[])source.Clone();
        for (var i = 0; i < flips; i++)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    private static byte[] Plain(JObject tree)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken so that everything is flushed; ToArray
        // still works on a closed MemoryStream.
        using (var writer = new BsonDataWriter(stream))
            tree.WriteTo(writer);
        return stream.ToArray();
    }

    /// <summary>Encrypts under the fixture's key, so only the plain text is damaged.</summary>
    private static byte[] Encrypt(byte[] plain)
    {
        using var aes = Aes.Create();
        // The AES key is derived from key data and salt at 16 bytes, and has to match what the
        // packer derives or the damage would lie in the wrong layer.
        aes.Key = EncryptionHelper.GenerateKey([.. SaveFixture.TestKey.KeyData], [.. SaveFixture.TestKey.Salt], 16);
        aes.GenerateIV();
        // The IV comes first and the cipher text after it, the layout that the "wrong iv" cases
        // cut at byte 16.
        return [.. aes.IV, .. aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7)];
    }

    /// <summary>A valid document with one length field (the whole, an element's, a string's) made enormous or negative.</summary>
    private static byte[] HugeLength(Random random, byte[] plain)
    {
        var bytes = (byte[])plain.Clone();
        int[] values = [int.MaxValue, int.MaxValue - 3, int.MinValue, -1, 0x40000000, bytes.Length * 2];
        var value = values[random.Next(values.Length)];
        // Either the document's own length, or the first length of a string (type 0x02) or sub-document (0x03) element.
        var at = 0;
        // One time in three the document's own length at offset 0 is hit, otherwise an inner one.
        if (random.Next(3) > 0)
        {
            var type = (byte)(random.Next(2) == 0 ? 0x02 : 0x03);
            var element = Array.IndexOf(bytes, type, 4);
            // After the type byte come the element's name, a zero byte and then the length. With
            // the type at 4 and a one-letter name, the zero is at 6 and the length starts at 7. If
            // no zero is found, -1 + 1 gives 0, the document's own length.
            at = element < 0 ? 0 : Array.IndexOf(bytes, (byte)0, element) + 1;
            // Keep the document's own length right so the inner field is what the reader meets.
            if (at + 4 > bytes.Length)
                at = 0;
        }
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// Covers very deep nesting of arrays and objects, a root that is not an object, a document cut
    /// off in the middle, a null component and a string that is never closed.
    /// </summary>
    private static string BadText(Random random) => random.Next(6) switch
    {
        0 => new string('[', 100_000),
        1 => string.Concat(Enumerable.Repeat("{\"a\":", 5000)),
        2 => "[1,2,3]",
        3 => "{\"header\":{\"serializationVersion\":8},\"LevelSave\":{\"Level\":",
        4 => "{\"LevelSave\":null}",
        _ => "\"" + new string('x', random.Next(1, 500)),
    };

    /// <summary>
    /// Well-formed BSON whose values have the wrong type, such as a version of 1e20, beyond the
    /// range of a long. The last shape names a system type through Json.NET's "$type" property and
    /// must also end as a corrupted save.
    /// </summary>
    private static JObject WrongShape(Random random) => random.Next(5) switch
    {
        0 => new JObject { ["header"] = "today" },
        1 => new JObject { ["header"] = new JObject { ["serializationVersion"] = 1e20 } },
        2 => new JObject { ["LevelSave"] = new JArray(1, 2) },
        3 => new JObject { ["Wallet"] = new JObject { ["accounts"] = 5 } },
        _ => new JObject { ["Everything"] = new JObject { ["Anything"] = new JObject { ["$type"] = "System.Diagnostics.Process, System.Diagnostics.Process" } } },
    };
}
