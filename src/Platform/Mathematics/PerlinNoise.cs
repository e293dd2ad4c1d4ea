namespace Platform.Mathematics;

/// <summary>
/// Two-dimensional gradient noise (improved Perlin noise: quintic fade, eight gradient directions)
/// with values in [0, 1]. The permutation is fixed, so the same point gives the same value in every
/// run and every engine; at whole-number points the value is exactly 0.5. Stateless and thread-safe.
/// </summary>
public static class PerlinNoise
{
    // Built once from a fixed seed and never written afterwards; doubled so lookups need no wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (<paramref name="x"/>, <paramref name="y"/>), in [0, 1]; it repeats every 256 units on each axis.</summary>
    public static float Sample(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Gradient(p[a], dx, dy);
        var n10 = Gradient(p[b], dx - 1f, dy);
        var n01 = Gradient(p[a + 1], dx, dy - 1f);
        var n11 = Gradient(p[b + 1], dx - 1f, dy - 1f);

        var n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // The eight gradients keep n within [-1, 1]; the clamp guards the rounding at the extremes.
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
            table[i] = (byte)i;
        // A fixed xorshift sequence shuffles the table; it never depends on the run or the machine.
        var state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
