/*
 * Moves a swarm held in parallel arrays, where one index is one electron. The constructor scatters
 * the electrons around the start; Step then steers them towards a point running along x, moves
 * them and sums the push between each pair. Those pushes reach the velocities last, so they change
 * positions only in the next call. The fixed random seed makes runs of the same size repeat.
 */
using System.Numerics;

namespace Quarkfall.Bench.Combat;

/// <summary>
/// The floor: the same arithmetic as the engine's physics step of a travelling swarm, as bare loops
/// over arrays — each electron's steering towards a moving point (jitter, multiplier, cap), its move,
/// the all-pairs separation, and a sphere test of each electron against the enemy's shield.
/// </summary>
internal sealed class SwarmFloor
{
    private const float Speed = 8f;
    private const float MaxSteer = 1.5f;
    private const float SteerFactor = 0.5f;
    private const float SeparationFactor = 0.02f;
    private const float Jitter = 0.3f;
    private const float MinSqr = 0.05f * 0.05f;
    private const float Dt = 0.02f;

    private readonly Vector3[] positions;
    private readonly Vector3[] velocities;
    private readonly Vector3[] forces;
    private readonly Random random = new(5);
    private Vector3 point;
    private readonly Vector3 shield = new(SwarmBoard.Distance / 2f, 1.5f, 0f);

    public SwarmFloor(int electrons)
    {
        positions = new Vector3[electrons];
        velocities = new Vector3[electrons];
        forces = new Vector3[electrons];
        for (var i = 0; i < electrons; i++)
        {
            positions[i] = new Vector3(-SwarmBoard.Distance / 2f, 1.5f, 0f) + (new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3.6f);
            velocities[i] = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 12f;
        }
        point = new Vector3(-SwarmBoard.Distance / 2f + 2.3f, 0f, 0f);
    }

    public int Contacts { get; private set; }

    public void Step()
    {
        var n = positions.Length;
        point.X += Speed * Dt;
        for (var i = 0; i < n; i++)
        {
            // An integer from 0 to 2^24 divided by 2^24 gives 0 to 1 with both ends included,
            // which scales to -0.3 to 0.3.
            var jitter = Vector3.UnitY * ((random.Next(0, (1 << 24) + 1) / (float)(1 << 24) * 2f * Jitter) - Jitter);
            var d = point - positions[i];
            var q = d.LengthSquared();
            var toward = q > 1e-12f ? d / MathF.Sqrt(q) : Vector3.Zero;
            var wish = jitter + toward;
            var desired = wish.LengthSquared() > 1e-12f ? Vector3.Normalize(wish) * Speed : Vector3.Zero;
            // The weight grows with the squared distance from 0 towards 1: q = 2 gives 0.5 and q =
            // 18 gives 0.9, so an electron close to the point is barely corrected.
            var steer = (desired - velocities[i]) * (1f - (1f / ((SteerFactor * q) + 1f)));
            var length = steer.Length();
            if (length > MaxSteer)
                steer *= MaxSteer / length;
            velocities[i] += steer;
        }
        for (var i = 0; i < n; i++)
            positions[i] += velocities[i] * Dt;
        for (var i = 0; i < n - 1; i++)
        {
            var pi = positions[i];
            // Earlier rows have already added their share for i, so the sum continues from it; j
            // stays above i, so the inner loop does not touch forces[i].
            var fi = forces[i];
            for (var j = i + 1; j < n; j++)
            {
                var d = positions[j] - pi;
                var q = d.LengthSquared();
                // The push is 0.02 / distance down to a distance of 0.05, where it peaks at 0.4;
                // nearer it shrinks with the distance, and coinciding electrons get none.
                var f = q > 0f ? d * (SeparationFactor / MathF.Max(q, MinSqr)) : Vector3.Zero;
                fi -= f;
                forces[j] += f;
            }
            forces[i] = fi;
        }
        var contacts = 0;
        for (var i = 0; i < n; i++)
        {
            velocities[i] += forces[i];
            // Cleared for the next step, whose pair loop adds onto whatever is left here.
            forces[i] = Vector3.Zero;
            if (Vector3.DistanceSquared(positions[i], shield) < (1.9f + 0.17f) * (1.9f + 0.17f))
                contacts++;
        }
        Contacts = contacts;
    }
}
