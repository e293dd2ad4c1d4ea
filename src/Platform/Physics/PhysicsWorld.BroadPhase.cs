using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A collider covering more cells than this is tested against every other collider instead.
    private const int MaxCellsPerCollider = 64;
    private const int SlotBits = 20;
    private const ulong SlotMask = (1UL << SlotBits) - 1;
    private const int AxisBits = 14;
    private const int AxisMask = (1 << AxisBits) - 1;

    // Grid entries: cell key in the high bits, collider slot in the low ones, so one sort groups cells.
    private ulong[] cellEntries = new ulong[256];
    private int[] oversize = new int[16];
    // Per slot in this step: 0 in the grid, 1 oversize, 2 left out (no finite bounds).
    private byte[] slotState = new byte[64];

    private void FindContacts()
    {
        var n = colliders.Count;
        if (n < 2)
            return;
        if (BroadPhase == BroadPhaseMode.AllPairs || n > (int)SlotMask)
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
        if (slotState.Length < n)
            slotState = new byte[Math.Max(n, slotState.Length * 2)];
        var entryCount = 0;
        var oversizeCount = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            slotState[i] = 0;
            if (!IsFinite(c.BoundsMin) || !IsFinite(c.BoundsMax))
            {
                slotState[i] = 2; // a shape at an infinite or undefined place touches nothing
                continue;
            }
            var lo = CellOf(c.BoundsMin, inverse);
            var hi = CellOf(c.BoundsMax, inverse);
            var cells = ((double)hi.X - lo.X + 1) * ((double)hi.Y - lo.Y + 1) * ((double)hi.Z - lo.Z + 1);
            if (cells > MaxCellsPerCollider)
            {
                if (oversizeCount == oversize.Length)
                    Array.Resize(ref oversize, oversize.Length * 2);
                oversize[oversizeCount++] = i;
                slotState[i] = 1;
                continue;
            }
            if (entryCount + (int)cells > cellEntries.Length)
                Array.Resize(ref cellEntries, Math.Max(cellEntries.Length * 2, entryCount + (int)cells));
            for (var x = lo.X; x <= hi.X; x++)
            {
                for (var y = lo.Y; y <= hi.Y; y++)
                {
                    for (var z = lo.Z; z <= hi.Z; z++)
                        cellEntries[entryCount++] = (KeyOf(x, y, z) << SlotBits) | (uint)i;
                }
            }
        }

        Array.Sort(cellEntries, 0, entryCount);
        for (var start = 0; start < entryCount;)
        {
            var cell = cellEntries[start] >> SlotBits;
            var end = start + 1;
            while (end < entryCount && cellEntries[end] >> SlotBits == cell)
                end++;
            if (end - start > 1)
                PairsInCell(start, end, cell, inverse);
            start = end;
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
                var other = colliders[j];
                if (BoundsOverlap(big, other))
                    Consider(big, other);
            }
        }
    }

    /// <summary>Pairs sharing one cell; a pair spanning several cells is kept only in the cell of its overlap's lowest corner.</summary>
    private void PairsInCell(int start, int end, ulong cell, float inverse)
    {
        var lastA = -1;
        for (var p = start; p < end; p++)
        {
            var ia = (int)(cellEntries[p] & SlotMask);
            if (ia == lastA)
                continue; // one collider can reach a key twice when far cells wrap onto it
            lastA = ia;
            var a = colliders[ia];
            var lastB = ia;
            for (var q = p + 1; q < end; q++)
            {
                var ib = (int)(cellEntries[q] & SlotMask);
                if (ib == lastB)
                    continue;
                lastB = ib;
                var b = colliders[ib];
                if (!BoundsOverlap(a, b))
                    continue;
                var corner = CellOf(Vector3.Max(a.BoundsMin, b.BoundsMin), inverse);
                if (KeyOf(corner.X, corner.Y, corner.Z) == cell)
                    Consider(a, b);
            }
        }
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
