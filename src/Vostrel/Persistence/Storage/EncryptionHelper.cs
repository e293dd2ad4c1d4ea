using System.Security.Cryptography;

namespace Vostrel.Persistence.Storage;

/// <summary>AES-128-CBC with PKCS#7 padding and PBKDF2-HMAC-SHA1 key derivation, as the save file uses.</summary>
public static class EncryptionHelper
{
    /// <summary>Bytes of the initialisation vector that starts every packed save.</summary>
    public const int IvSize = 16;

    /// <summary>Iterations of the key derivation; part of the file format.</summary>
    public const int Iterations = 1000;

    /// <summary>The first <paramref name="sizeBytes"/> bytes of PBKDF2-HMAC-SHA1 over the key material and salt.</summary>
    public static byte[] GenerateKey(ReadOnlySpan<byte> keyData, ReadOnlySpan<byte> saltData, int sizeBytes)
    {
        // SHA-1 and the iteration count are fixed by the save format: existing saves must stay readable.
#pragma warning disable CA5379, CA5387
        return Rfc2898DeriveBytes.Pbkdf2(keyData, saltData, Iterations, HashAlgorithmName.SHA1, sizeBytes);
#pragma warning restore CA5379, CA5387
    }

    /// <summary>
    /// Writes a fresh random IV to <paramref name="stream"/> and returns a stream that encrypts into it.
    /// Disposing the returned stream writes the final padded block; <paramref name="stream"/> stays open.
    /// </summary>
    public static Stream Encryptor(byte[] key, Stream stream, int keySize)
    {
        using var aes = CreateAes(key, keySize);
        aes.GenerateIV();
        stream.Write(aes.IV);
        stream.Flush();
        return new CryptoStream(stream, aes.CreateEncryptor(), CryptoStreamMode.Write, leaveOpen: true);
    }

    /// <summary>
    /// Reads the IV from the start of <paramref name="stream"/> and returns a stream that decrypts the
    /// rest. Throws <see cref="CryptographicException"/> when the IV is incomplete; reading the returned
    /// stream throws it on bad padding or a partial block.
    /// </summary>
    public static Stream Decryptor(byte[] key, Stream stream, int keySize)
    {
        using var aes = CreateAes(key, keySize);
        var iv = new byte[aes.BlockSize / 8];
        if (stream.ReadAtLeast(iv, iv.Length, throwOnEndOfStream: false) < iv.Length)
            throw new CryptographicException("The save is shorter than its initialisation vector");
        aes.IV = iv;
        return new CryptoStream(stream, aes.CreateDecryptor(), CryptoStreamMode.Read, leaveOpen: true);
    }

    private static Aes CreateAes(byte[] key, int keySize)
    {
        var aes = Aes.Create();
        aes.BlockSize = 128;
        aes.KeySize = keySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        return aes;
    }
}
