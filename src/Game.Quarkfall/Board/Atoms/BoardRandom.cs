using System.Numerics;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The random numbers of the board (orbit tilts and radii, which electron dies, jitter). One per
/// container, so side-by-side engines never share state and a test can seed its own. Its seed is
/// known (a random one when none is given), so a replay can build the same board again.
/// </summary>
public sealed class BoardRandom
{
    private Random random;

    public BoardRandom(int? seed = null)
    {
        Seed = seed ?? Random.Shared.Next();
        random = new Random(Seed);
    }

    /// <summary>The seed the numbers come from since the last <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the numbers again from <paramref name="seed"/>: each level is built and played from a seed of its own.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so the top end is reached by rounding the last step to it.
        var t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + ((max - min) * t);
    }

    /// <summary>Uniform in [0, <paramref name="count"/>).</summary>
    public int Index(int count) => random.Next(count);

    /// <summary>A uniformly distributed rotation.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: uniform on the unit 3-sphere.
        var u1 = random.NextSingle();
        var u2 = random.NextSingle() * MathF.Tau;
        var u3 = random.NextSingle() * MathF.Tau;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    /// <summary>A uniformly distributed direction in the unit circle's plane (length 1).</summary>
    public Vector2 Direction()
    {
        var angle = random.NextSingle() * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
