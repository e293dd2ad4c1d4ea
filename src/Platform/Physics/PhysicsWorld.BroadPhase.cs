using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A collider covering more cells than this is tested against every other collider instead.
    private const int MaxCellsPerCollider = 64;
    private const int AxisBits = 14;
    private const int AxisMask = (1 << AxisBits) - 1;

    // Grid entries (one per collider and cell it covers) and the same grouped by bucket.
    private ulong[] entryKeys = new ulong[256];
    private int[] entrySlots = new int[256];
    private int[] entryBuckets = new int[256];
    private ulong[] groupedKeys = new ulong[256];
    private int[] groupedSlots = new int[256];
    private int[] bucketStart = new int[129];
    private int[] oversize = new int[16];

    // Per slot in this step: bounds copied out of the colliders (tested often, read in order) and
    // the state: 0 in the grid, 1 oversize, 2 left out (no finite bounds).
    private byte[] slotState = new byte[64];
    private Vector3[] slotMin = new Vector3[64];
    private Vector3[] slotMax = new Vector3[64];

    private void FindContacts()
    {
        var n = colliders.Count;
        if (n < 2)
            return;
        if (BroadPhase == BroadPhaseMode.AllPairs)
            FindAllPairs(n);
        else
            FindWithGrid(n);
    }

    private void FindAllPairs(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var a = colliders[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (BoundsOverlap(a, b))
                    Consider(a, b);
            }
        }
    }

    private void FindWithGrid(int n)
    {
        var inverse = 1f / ChooseCellSize(n);
        EnsureSlots(n);
        var entryCount = 0;
        var oversizeCount = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            var min = c.BoundsMin;
            var max = c.BoundsMax;
            slotMin[i] = min;
            slotMax[i] = max;
            slotState[i] = 0;
            if (!IsFinite(min) || !IsFinite(max))
            {
                slotState[i] = 2; // a shape at an infinite or undefined place touches nothing
                continue;
            }
            var lo = CellOf(min, inverse);
            var hi = CellOf(max, inverse);
            var cells = ((double)hi.X - lo.X + 1) * ((double)hi.Y - lo.Y + 1) * ((double)hi.Z - lo.Z + 1);
            if (cells > MaxCellsPerCollider)
            {
                if (oversizeCount == oversize.Length)
                    Array.Resize(ref oversize, oversize.Length * 2);
                oversize[oversizeCount++] = i;
                slotState[i] = 1;
                continue;
            }
            EnsureEntries(entryCount + (int)cells);
            for (var x = lo.X; x <= hi.X; x++)
            {
                for (var y = lo.Y; y <= hi.Y; y++)
                {
                    for (var z = lo.Z; z <= hi.Z; z++)
                    {
                        entryKeys[entryCount] = KeyOf(x, y, z);
                        entrySlots[entryCount++] = i;
                    }
                }
            }
        }

        var bucketCount = GroupByBucket(entryCount);
        for (var b = 0; b < bucketCount; b++)
        {
            var from = bucketStart[b];
            var to = bucketStart[b + 1];
            if (to - from > 1)
                PairsInBucket(from, to, inverse);
        }

        for (var k = 0; k < oversizeCount; k++)
        {
            var o = oversize[k];
            var big = colliders[o];
            for (var j = 0; j < n; j++)
            {
                // Two oversize colliders pair once, from the lower slot.
                var state = slotState[j];
                if (j == o || state == 2 || (state == 1 && j < o))
                    continue;
                if (SlotsOverlap(o, j))
                    Consider(big, colliders[j]);
            }
        }
    }

    /// <summary>
    /// A counting sort of the entries by a hash of their cell key: each cell's entries end up next
    /// to each other (sharing the bucket with the few cells that hash alike). Returns the bucket count.
    /// </summary>
    private int GroupByBucket(int entryCount)
    {
        var bits = 6;
        while ((1 << bits) < entryCount * 2)
            bits++;
        var bucketCount = 1 << bits;
        if (bucketStart.Length < bucketCount + 1)
            bucketStart = new int[bucketCount * 2 + 1];
        Array.Clear(bucketStart, 0, bucketCount + 1);
        for (var e = 0; e < entryCount; e++)
        {
            var bucket = (int)((entryKeys[e] * 0x9E3779B97F4A7C15UL) >> (64 - bits));
            entryBuckets[e] = bucket;
            bucketStart[bucket + 1]++;
        }
        for (var b = 0; b < bucketCount; b++)
            bucketStart[b + 1] += bucketStart[b];
        for (var e = 0; e < entryCount; e++)
        {
            // Entries fill their bucket from its end backwards.
            var bucket = entryBuckets[e];
            var at = --bucketStart[bucket + 1];
            groupedKeys[at] = entryKeys[e];
            groupedSlots[at] = entrySlots[e];
        }
        // The backward fill left bucket b's start in bucketStart[b + 1]; move each start into its own place.
        for (var b = 0; b < bucketCount; b++)
            bucketStart[b] = bucketStart[b + 1];
        bucketStart[bucketCount] = entryCount;
        return bucketCount;
    }

    /// <summary>Pairs sharing a cell; a pair spanning several cells is kept only in the cell of its overlap's lowest corner.</summary>
    private void PairsInBucket(int from, int to, float inverse)
    {
        for (var p = from; p < to; p++)
        {
            var cell = groupedKeys[p];
            var ia = groupedSlots[p];
            for (var q = p + 1; q < to; q++)
            {
                if (groupedKeys[q] != cell)
                    continue;
                var ib = groupedSlots[q];
                if (!SlotsOverlap(ia, ib))
                    continue;
                var corner = CellOf(Vector3.Max(slotMin[ia], slotMin[ib]), inverse);
                if (KeyOf(corner.X, corner.Y, corner.Z) == cell)
                    Consider(colliders[ia], colliders[ib]);
            }
        }
    }

    private bool SlotsOverlap(int a, int b)
    {
        var minA = slotMin[a];
        var maxA = slotMax[a];
        var minB = slotMin[b];
        var maxB = slotMax[b];
        return minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y && minA.Z <= maxB.Z && minB.Z <= maxA.Z;
    }

    private void EnsureSlots(int n)
    {
        if (slotState.Length >= n)
            return;
        var size = Math.Max(n, slotState.Length * 2);
        slotState = new byte[size];
        slotMin = new Vector3[size];
        slotMax = new Vector3[size];
    }

    private void EnsureEntries(int needed)
    {
        if (entryKeys.Length >= needed)
            return;
        var size = Math.Max(needed, entryKeys.Length * 2);
        Array.Resize(ref entryKeys, size);
        Array.Resize(ref entrySlots, size);
        entryBuckets = new int[size];
        groupedKeys = new ulong[size];
        groupedSlots = new int[size];
    }

    private float ChooseCellSize(int n)
    {
        if (CellSize > 0)
            return CellSize;
        // Twice the mean width of the moving colliders: most of them then cover one to eight cells.
        double sum = 0;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (c.CachedBody is null)
                continue;
            var size = c.BoundsMax - c.BoundsMin;
            var width = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (float.IsFinite(width))
            {
                sum += width;
                count++;
            }
        }
        var mean = count == 0 ? 0 : (float)(sum / count);
        return mean > 1e-4f ? mean * 2f : 1f;
    }

    private static (int X, int Y, int Z) CellOf(Vector3 p, float inverse) =>
        (CellOf(p.X, inverse), CellOf(p.Y, inverse), CellOf(p.Z, inverse));

    private static int CellOf(float v, float inverse) => (int)Math.Clamp(MathF.Floor(v * inverse), -1e9f, 1e9f);

    /// <summary>Cells far apart may share a key (coordinates wrap); that only costs extra exact tests.</summary>
    private static ulong KeyOf(int x, int y, int z) =>
        ((ulong)(uint)(x & AxisMask) << (2 * AxisBits)) | ((ulong)(uint)(y & AxisMask) << AxisBits) | (uint)(z & AxisMask);

    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.BoundsMin.X <= b.BoundsMax.X && b.BoundsMin.X <= a.BoundsMax.X &&
        a.BoundsMin.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= a.BoundsMax.Y &&
        a.BoundsMin.Z <= b.BoundsMax.Z && b.BoundsMin.Z <= a.BoundsMax.Z;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
