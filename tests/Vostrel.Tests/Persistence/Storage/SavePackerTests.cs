/*
 * Checks the packer that turns a save's JSON tree into encrypted bytes and back. Each test gets a
 * fresh SaveFixture, packs a tree or builds raw bytes by hand, and then unpacks them or decrypts
 * them separately with the fixture's test key to look at the BSON inside. Bytes that do not
 * decrypt are expected to take a second route: a warning is logged and they are tried as UTF-16
 * JSON text.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class SavePackerTests : IDisposable
{
    private const string Warning = "Can not decrypt save. May be, raw data is a text string";
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Works without Unpack, so the layout is checked against plain AES: bytes 0 to 15 are the IV,
    /// and the rest is CBC ciphertext with PKCS7 padding.
    /// </summary>
    private byte[] Decrypt(byte[] packed)
    {
        using var aes = Aes.Create();
        aes.Key = EncryptionHelper.GenerateKey([.. SaveFixture.TestKey.KeyData], [.. SaveFixture.TestKey.Salt], 16);
        return aes.DecryptCbc(packed.AsSpan(16), packed.AsSpan(0, 16), PaddingMode.PKCS7);
    }

    [Fact]
    public void Packed_save_is_an_iv_then_whole_cipher_blocks_of_bson_and_differs_per_write()
    {
        var tree = fx.Parser.ToJson(fx.Model(new TestLevelSave { Level = 12 }, new EverythingSave { Big = long.MaxValue }));

        var first = fx.Packer.Pack(tree);
        var second = fx.Packer.Pack(tree);

        Assert.Equal(0, (first.Length - 16) % 16);
        // 16 bytes of IV plus at least one block, because PKCS7 adds padding to every message.
        Assert.True(first.Length >= 32);
        Assert.NotEqual(first.AsSpan(0, 16).ToArray(), second.AsSpan(0, 16).ToArray());
        Assert.NotEqual(first.AsSpan(16).ToArray(), second.AsSpan(16).ToArray());
        var plain = Decrypt(first);
        Assert.Equal(Decrypt(second), plain);
        // A BSON document opens with its own total length, counting those four bytes and the
        // closing zero, so equality rules out missing or extra bytes.
        Assert.Equal(plain.Length, BitConverter.ToInt32(plain, 0));
        Assert.Equal(0, plain[^1]);
        Assert.True(JToken.DeepEquals(tree, fx.Packer.Unpack(first)));
    }

    [Theory]
    [InlineData("Level", 0x10)] // int32
    [InlineData("Big", 0x12)] // int64 outside the int32 range
    [InlineData("Ratio", 0x01)] // double
    [InlineData("Text", 0x02)] // string
    [InlineData("Flag", 0x08)] // boolean
    [InlineData("When", 0x09)] // UTC datetime
    [InlineData("Numbers", 0x04)] // array
    [InlineData("Nested", 0x03)] // embedded document
    public void Elements_get_their_bson_types(string name, byte type)
    {
        var tree = fx.Parser.ToJson(fx.Model(new TestLevelSave { Level = 7 }, new EverythingSave { Big = 1L << 40, When = DateTime.UtcNow }));

        var plain = Decrypt(fx.Packer.Pack(tree));

        // BSON puts the type byte directly before the zero-terminated name. The zero matters:
        // without it "Level" would also match the start of "LevelSave".
        var key = Encoding.UTF8.GetBytes(name + "\0");
        var at = plain.AsSpan().IndexOf(key);
        Assert.True(at > 0, name + " not found");
        Assert.Equal(type, plain[at - 1]);
    }

    [Fact]
    public void Dates_are_stored_to_the_millisecond_in_utc()
    {
        var when = new DateTime(2025, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        // 9999 ticks is one short of a millisecond, so cutting off gives .678 while rounding would
        // give .679.
        var tree = new JObject { ["d"] = new DateTime(when.Ticks + 9999, DateTimeKind.Utc) };

        var read = fx.Packer.Unpack(fx.Packer.Pack(tree))!;

        Assert.Equal(when, read.Value<DateTime>("d"));
        Assert.Equal(DateTimeKind.Utc, read.Value<DateTime>("d").Kind);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Utf16_json_text_loads_after_the_warning(bool byteOrderMark)
    {
        var text = "{\"header\":{\"saveDate\":\"2024-05-01T10:20:30.123Z\",\"serializationVersion\":8},\"LevelSave\":{\"Level\":5}}";
        var bytes = (byteOrderMark ? Encoding.Unicode.GetPreamble() : []).Concat(Encoding.Unicode.GetBytes(text)).ToArray();

        var model = fx.Parser.FromJson(fx.Packer.Unpack(bytes))!;

        Assert.Equal(5, model.Get<TestLevelSave>().Level);
        Assert.Equal([Warning], fx.Sink.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{}", true)] // 4 bytes of UTF-16: too short to decrypt, but text of an object
    [InlineData("[]", false)]
    [InlineData("", false)]
    [InlineData("{\"a\":1} x", false)]
    public void Short_files_load_only_as_utf16_object_text(string text, bool loads)
    {
        var bytes = Encoding.Unicode.GetBytes(text);

        var error = Record.Exception(() => fx.Packer.Unpack(bytes));

        Assert.Equal(loads, error is null);
        // The warning comes before the text is tried, so it is there whether loading succeeds or
        // fails.
        Assert.Contains(Warning, fx.Sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Saves_of_another_key_do_not_unpack()
    {
        var other = new SavePacker(new SaveEncryptionSettings(new byte[32], new byte[8]), fx.Log);
        var bytes = other.Pack(new JObject { ["LevelSave"] = new JObject { ["Level"] = 1 } });

        // The exception type is left open: a wrong key mostly breaks the padding, but now and then
        // random bytes end in valid padding and a later step has to refuse them.
        Assert.ThrowsAny<Exception>(() => fx.Packer.Unpack(bytes));
    }

    [Fact]
    public void Null_unpacks_to_null() => Assert.Null(fx.Packer.Unpack(null));
}
