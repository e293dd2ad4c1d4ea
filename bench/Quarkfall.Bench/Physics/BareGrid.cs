/*
 * Finds the overlapping sphere pairs of each step and counts how they changed since the step
 * before. Step places the spheres from the time alone, hashes their cells into buckets, groups
 * them with a counting sort, tests candidates, then sorts the hits and merges them with the last
 * step's. The two walks, over parallel arrays or over entries, share the bucket table and end in
 * the same distance test. Buffers are kept between calls, and the two pair lists swap roles at the
 * end of a step.
 */
using System.Numerics;

namespace Quarkfall.Bench.Physics;

/// <summary>
/// The floor for the physics step: the same spheres on bare arrays, moved the same way, their
/// overlapping pairs found with the same textbook grid (one cell per sphere, 13 forward neighbour
/// cells), tested exactly, sorted by pair and compared with the last step's pairs to tell enters,
/// stays and exits apart, with no engine objects, transforms, bodies or listeners in between.
/// <para>
/// With <c>entries</c> it walks the grid the way the engine does: each grouped entry carries its
/// key, index and position (a candidate is one read), and neighbour keys come from the entry's key.
/// </para>
/// </summary>
internal sealed class BareGrid
{
    private static readonly (int X, int Y, int Z)[] Forward = BuildForward();
    private readonly Vector3[] anchors;
    private readonly float[] phases;
    private readonly Vector3[] positions;
    private readonly float radius;
    private readonly float cell;
    private readonly ulong[] keys;
    /// <summary>
    /// Holds each sphere's bucket between the counting and the placing pass, not a sort order.
    /// </summary>
    private readonly int[] order;
    private int[] bucketStart = [];
    private readonly ulong[] grouped;
    private readonly int[] groupedSlot;
    private readonly (int X, int Y, int Z)[] cells;
    private readonly Entry[]? entries;
    private long[] pairs = new long[1024];
    private long[] previous = new long[1024];
    private int pairCount;
    private int previousCount;

    public BareGrid(Vector3[] anchors, float[] phases, float radius, bool entries = false)
    {
        if (entries)
            this.entries = new Entry[anchors.Length];
        this.anchors = anchors;
        this.phases = phases;
        this.radius = radius;
        var n = anchors.Length;
        positions = new Vector3[n];
        keys = new ulong[n];
        order = new int[n];
        grouped = new ulong[n];
        groupedSlot = new int[n];
        cells = new (int, int, int)[n];
        // Cells are 1% wider than a sphere, so the centres of an overlapping pair lie at most one
        // cell apart on each axis and the neighbour walk reaches them.
        cell = radius * 2f * 1.01f;
    }

    /// <summary>Events (enters + stays + exits) of the step, for a check against the engine's.</summary>
    public int Events { get; private set; }

    /// <summary>
    /// Step ends by swapping the lists, so the newest pairs are in previous; 0 before the first
    /// step.
    /// </summary>
    public int Contacts => previousCount;

    public void Step(float time)
    {
        var n = positions.Length;
        var inverse = 1f / cell;
        for (var i = 0; i < n; i++)
        {
            positions[i] = anchors[i] + Orbit.At(phases[i], time);
            var min = positions[i] - new Vector3(radius);
            // Floor, because a bare cast would turn -0.5 into 0 and merge the cells on both sides
            // of zero.
            var c = ((int)MathF.Floor(min.X * inverse), (int)MathF.Floor(min.Y * inverse), (int)MathF.Floor(min.Z * inverse));
            cells[i] = c;
            keys[i] = Key(c.Item1, c.Item2, c.Item3);
        }
        // Picks the smallest power of two, from 64 up, with at least four buckets per sphere: n =
        // 1000 gives 12 bits, 4,096 buckets.
        var bits = 6;
        while ((1 << bits) < n * 4)
            bits++;
        var buckets = 1 << bits;
        if (bucketStart.Length < buckets + 1)
            bucketStart = new int[buckets + 1];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            order[i] = Bucket(keys[i], bits);
            bucketStart[order[i] + 1]++;
        }
        for (var b = 0; b < buckets; b++)
            bucketStart[b + 1] += bucketStart[b];
        for (var i = 0; i < n; i++)
        {
            var at = --bucketStart[order[i] + 1];
            if (entries is not null)
                entries[at] = new Entry { Position = positions[i], Key = keys[i], Slot = i };
            else
            {
                grouped[at] = keys[i];
                groupedSlot[at] = i;
            }
        }
        // Placing has lowered each bucket's end to its start, one slot too high, so shift down and
        // close with n. Bucket sizes 2, 0, 1 go from 0, 2, 2, 3 to 0, 0, 2, 2 and here back to 0,
        // 2, 2, 3.
        for (var b = 0; b < buckets; b++)
            bucketStart[b] = bucketStart[b + 1];
        bucketStart[buckets] = n;

        pairCount = 0;
        var reach = (2f * radius) * (2f * radius);
        if (entries is not null)
            WalkEntries(entries, n, bits, reach);
        for (var p = 0; p < (entries is null ? n : 0); p++)
        {
            var key = grouped[p];
            var a = groupedSlot[p];
            var end = bucketStart[Bucket(key, bits) + 1];
            // Starting after p tests a same-cell pair once; the key check skips other cells hashed
            // to this bucket.
            for (var q = p + 1; q < end; q++)
            {
                if (grouped[q] == key)
                    Test(a, groupedSlot[q], reach);
            }
            var (x, y, z) = cells[a];
            foreach (var (dx, dy, dz) in Forward)
            {
                var neighbour = Key(x + dx, y + dy, z + dz);
                var bucket = Bucket(neighbour, bits);
                for (var q = bucketStart[bucket]; q < bucketStart[bucket + 1]; q++)
                {
                    if (grouped[q] == neighbour)
                        Test(a, groupedSlot[q], reach);
                }
            }
        }
        Array.Sort(pairs, 0, pairCount);

        // Walk the old and new pairs in order, as a contact report does.
        int i0 = 0, j0 = 0, events = 0;
        while (i0 < previousCount || j0 < pairCount)
        {
            // Both lists are ascending, so the smaller head is missing from the other list: an
            // exit if old, an enter if new. Old 1, 3 and new 1, 4 give one stay, one exit and one
            // enter, 3 events.
            if (j0 >= pairCount || (i0 < previousCount && previous[i0] < pairs[j0]))
                i0++;
            else if (i0 >= previousCount || pairs[j0] < previous[i0])
                j0++;
            else
            {
                i0++;
                j0++;
            }
            events++;
        }
        Events = events;
        (previous, pairs) = (pairs, previous);
        previousCount = pairCount;
    }

    private void WalkEntries(Entry[] grouped, int n, int bits, float reach)
    {
        for (var p = 0; p < n; p++)
        {
            var key = grouped[p].Key;
            var a = grouped[p].Slot;
            var pa = grouped[p].Position;
            var end = bucketStart[Bucket(key, bits) + 1];
            for (var q = p + 1; q < end; q++)
            {
                if (grouped[q].Key == key)
                    Test(a, pa, grouped[q].Slot, grouped[q].Position, reach);
            }
            // Parts come back as 0 to 16383, so cell -1 reads as 16383; one step forward gives
            // 16384, which Key masks to 0, the right neighbour.
            var x = (int)(key >> 28);
            var y = (int)(key >> 14) & 0x3FFF;
            var z = (int)key & 0x3FFF;
            foreach (var (dx, dy, dz) in Forward)
            {
                var neighbour = Key(x + dx, y + dy, z + dz);
                var bucket = Bucket(neighbour, bits);
                for (var q = bucketStart[bucket]; q < bucketStart[bucket + 1]; q++)
                {
                    if (grouped[q].Key == neighbour)
                        Test(a, pa, grouped[q].Slot, grouped[q].Position, reach);
                }
            }
        }
    }

    private void Test(int a, int b, float reach) => Test(a, positions[a], b, positions[b], reach);

    private void Test(int a, Vector3 pa, int b, Vector3 pb, float reach)
    {
        // The engine's own rule: closer than touching.
        if (!(Vector3.DistanceSquared(pa, pb) < reach))
            return;
        if (pairCount == pairs.Length)
        {
            // Both lists grow together so the swap brings back no smaller buffer; Resize keeps the
            // old pairs, which the merge still has to read.
            Array.Resize(ref pairs, pairs.Length * 2);
            Array.Resize(ref previous, pairs.Length);
        }
        // The smaller index goes in the high half, so spheres 7 and 3 give one value whichever was
        // met first.
        pairs[pairCount++] = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }

    /// <summary>
    /// With 14 bits per axis, cells 16,384 apart share a key; the distance test drops such pairs.
    /// </summary>
    private static ulong Key(int x, int y, int z) =>
        ((ulong)(uint)(x & 0x3FFF) << 28) | ((ulong)(uint)(y & 0x3FFF) << 14) | (uint)(z & 0x3FFF);

    /// <summary>
    /// The product wraps at 64 bits and its top bits choose the bucket. bits must be above 0, as C#
    /// treats a shift by 64 as no shift.
    /// </summary>
    private static int Bucket(ulong key, int bits) => (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - bits));

    private static (int X, int Y, int Z)[] BuildForward()
    {
        var list = new List<(int, int, int)>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    // Keeps an offset whose first non-zero part is positive: (1, -1, 0) stays and
                    // (-1, 1, 0) goes, so two neighbouring cells are compared from one side only.
                    if (x > 0 || (x == 0 && (y > 0 || (y == 0 && z > 0))))
                        list.Add((x, y, z));
                }
            }
        }
        return [.. list];
    }

    private struct Entry
    {
        public Vector3 Position;
        public int Slot;
        public ulong Key;
    }
}
