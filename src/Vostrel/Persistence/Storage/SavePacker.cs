using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// Packs save documents: BSON, encrypted with AES-128-CBC (PKCS#7) under a key derived once from the
/// <see cref="SaveEncryptionSettings"/>, prefixed with a fresh random IV per write. The key is
/// read-only after construction, so packing runs safely on worker threads.
/// </summary>
public sealed class SavePacker : ISavePacker
{
    /// <summary>Key size in bits; part of the file format.</summary>
    public const int EncKeySize = 128;

    private readonly byte[] key;
    private readonly ILog log;

    public SavePacker(SaveEncryptionSettings settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        key = EncryptionHelper.GenerateKey([.. settings.KeyData], [.. settings.Salt], EncKeySize / 8);
        this.log = log;
    }

    public byte[] Pack(JObject tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        using var buffer = new MemoryStream();
        using (var encrypting = EncryptionHelper.Encryptor(key, buffer, EncKeySize))
            BsonTree.Write(tree, encrypting);
        return buffer.ToArray();
    }

    public JObject? Unpack(byte[]? bytes)
    {
        if (bytes is null)
            return null;
        try
        {
            return BsonTree.Read(Decrypt(bytes));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any damage to the bytes surfaces here as some exception of the cipher or the BSON reader.
            log.Warning("Can not decrypt save. May be, raw data is a text string");
            return ReadText(bytes);
        }
    }

    private ReadOnlyMemory<byte> Decrypt(byte[] bytes)
    {
        using var input = new MemoryStream(bytes, writable: false);
        using var decrypting = EncryptionHelper.Decryptor(key, input, EncKeySize);
        // The plain text is never longer than the cipher text, so this bounds what a damaged file can make us allocate.
        using var plain = new MemoryStream(Math.Max(0, bytes.Length - EncryptionHelper.IvSize));
        decrypting.CopyTo(plain);
        return plain.GetBuffer().AsMemory(0, (int)plain.Length);
    }

    private static JObject ReadText(byte[] bytes)
    {
        var text = Encoding.Unicode.GetString(bytes).TrimStart('\uFEFF');
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            MaxDepth = 64,
        };
        var tree = JObject.Load(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
            throw new JsonReaderException("The save text has content after its object");
        return tree;
    }
}
