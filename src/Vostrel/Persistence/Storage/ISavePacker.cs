using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Storage;

/// <summary>Turns a save document into the bytes of the save file and back. Safe on any thread.</summary>
public interface ISavePacker
{
    /// <summary>16 bytes of fresh IV, then the AES-128-CBC ciphertext of the document's BSON.</summary>
    byte[] Pack(JObject tree);

    /// <summary>
    /// The document of <paramref name="bytes"/>; null for null. Falls back to UTF-16LE JSON text when
    /// the bytes do not decrypt; throws when that fails too.
    /// </summary>
    JObject? Unpack(byte[]? bytes);
}
