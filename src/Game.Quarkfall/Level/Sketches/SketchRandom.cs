namespace Game.Quarkfall.Level.Sketches;

/// <summary>
/// A small seeded random source of our own (SplitMix64): the same seed gives the same numbers on
/// every machine and runtime, unlike <see cref="System.Random"/> or string hash codes, whose
/// sequences are free to change. Sketched areas are drawn from it so a seed names one area forever.
/// </summary>
public sealed class SketchRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextBits()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded).</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
            throw new ArgumentOutOfRangeException(nameof(max), $"the range {min}..{max} is empty");
        return min + (int)(NextBits() % (ulong)(max - min));
    }

    /// <summary>True with a chance of <paramref name="percent"/> in a hundred.</summary>
    public bool Chance(int percent) => Next(0, 100) < percent;

    /// <summary>Mixes several numbers into one seed, so (date, candidate) pairs name distinct streams.</summary>
    public static ulong Seed(params ReadOnlySpan<long> parts)
    {
        var mixer = new SketchRandom(0x51_7C_C1_B7_27_22_0A_95UL);
        var seed = 0UL;
        foreach (var part in parts)
        {
            mixer.state ^= (ulong)part;
            seed = mixer.NextBits() ^ (seed * 31);
        }
        return seed;
    }
}
