using System.Security.Cryptography;
using System.Text;
using Vostrel.Persistence.Contracts;

namespace SaveCrashWriter;

/// <summary>
/// The document the crash writer saves: a counter, a payload derived from it (large enough that a
/// kill often lands in the middle of a write) and the payload's digest, so a reader can tell a whole
/// document from a mix of two.
/// </summary>
[SaveComponent("Counter")]
public sealed class CounterSave : ISaveComponent
{
    public const int PayloadLength = 48 * 1024;

    public long N;

    public string Payload = "";

    public string Digest = "";

    public static CounterSave For(long n)
    {
        var payload = PayloadFor(n);
        return new CounterSave { N = n, Payload = payload, Digest = DigestOf(payload) };
    }

    /// <summary>True when the payload and digest are exactly those of <see cref="N"/>.</summary>
    public bool IsWhole() => Payload == PayloadFor(N) && Digest == DigestOf(Payload);

    private static string PayloadFor(long n)
    {
        var builder = new StringBuilder(PayloadLength);
        var seed = new Random(unchecked((int)n * 7919));
        while (builder.Length < PayloadLength)
            builder.Append((char)('a' + seed.Next(26)));
        return builder.ToString();
    }

    private static string DigestOf(string payload) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(payload)));
}
