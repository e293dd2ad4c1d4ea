using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>Takes the candidate pairs a broad phase finds, by slot.</summary>
internal interface IPairSink
{
    void Pair(int a, int b);
}

/// <summary>
/// The physics step's broad phase: the textbook uniform grid. Each collider that fits in a cell
/// goes into the one cell holding its bounds' lowest corner, so two overlapping colliders sit in
/// the same or neighbouring cells; each collider is then paired with the later ones of its own cell
/// and with those of the 13 neighbour cells that come after its own. Colliders too big for a cell
/// are tested against all. Candidates whose bounds (or, for two spheres, spheres) overlap go to the
/// sink. Reads only <see cref="ColliderSlots"/>; its own arrays are kept from step to step, so a
/// steady step allocates nothing.
/// </summary>
internal sealed class BroadPhaseGrid
{
    // The neighbour cells after a cell in x, then y, then z order: with the cell itself, each pair of
    // neighbouring cells is visited once.
    private static readonly (int X, int Y, int Z)[] ForwardNeighbours = BuildForwardNeighbours();
    private const int AxisBits = 14;
    private const int AxisMask = (1 << AxisBits) - 1;

    // Grid entries (one per collider that fits a cell) and the same grouped by bucket.
    private ulong[] entryKeys = new ulong[256];
    private int[] entrySlots = new int[256];
    private int[] entryBuckets = new int[256];
    private GridEntry[] grouped = new GridEntry[256];
    private int[] bucketStart = new int[129];
    private int[] oversize = new int[16];

    // Per slot in this step: 0 in the grid, 1 oversize, 2 left out (no finite bounds).
    private byte[] slotState = new byte[64];
    private float autoCellSize;

    /// <summary>The cell edge set from outside; zero or less lets the grid choose (see <see cref="PhysicsWorld.CellSize"/>).</summary>
    public float CellSize { get; set; }

    /// <summary>The cell edge the grid used in the last step (0 before the first).</summary>
    public float ActiveCellSize => CellSize > 0 ? CellSize : autoCellSize;

    /// <summary>Hands every candidate pair among the first <paramref name="n"/> slots to <paramref name="sink"/>.</summary>
    public void FindPairs<TSink>(ColliderSlots slots, int n, ref TSink sink) where TSink : struct, IPairSink
    {
        var cell = ChooseCellSize(slots, n);
        var inverse = 1f / cell;
        EnsureEntries(n);
        if (slotState.Length < n)
            slotState = new byte[Math.Max(n, slotState.Length * 2)];
        var bounds = slots.Bounds;
        var shapes = slots.Shapes;
        var entryCount = 0;
        var oversizeCount = 0;
        double widthSum = 0;
        var widthCount = 0;
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            var min = bounds[i].Min;
            var max = bounds[i].Max;
            slotState[i] = 0;
            if (!IsFinite(min) || !IsFinite(max))
            {
                slotState[i] = 2; // a shape at an infinite or undefined place touches nothing
                continue;
            }
            var size = max - min;
            var width = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (shapes[i].Body >= 0)
            {
                widthSum += width;
                widthCount++;
                widest = MathF.Max(widest, width);
            }
            if (width > cell)
            {
                if (oversizeCount == oversize.Length)
                    Array.Resize(ref oversize, oversize.Length * 2);
                oversize[oversizeCount++] = i;
                slotState[i] = 1;
                continue;
            }
            var (x, y, z) = CellOf(min, inverse);
            entryKeys[entryCount] = KeyOf(x, y, z);
            entrySlots[entryCount++] = i;
        }
        KeepCellSize(widthCount == 0 ? 0f : (float)(widthSum / widthCount), widest);

        var bits = GroupByBucket(slots, entryCount);
        PairEntries(slots, entryCount, bits, ref sink);

        for (var k = 0; k < oversizeCount; k++)
        {
            var o = oversize[k];
            for (var j = 0; j < n; j++)
            {
                // Two oversize colliders pair once, from the lower slot.
                var state = slotState[j];
                if (j == o || state == 2 || (state == 1 && j < o))
                    continue;
                if (slots.BoundsOverlap(o, j) && (slots.Spheres[o].W < 0 || slots.Spheres[j].W < 0 || slots.SpheresOverlap(o, j)))
                    sink.Pair(o, j);
            }
        }
    }

    /// <summary>
    /// Pairs each grid entry with the later entries of its own cell and with the entries of the 13
    /// forward neighbour cells; candidates that may touch go on to the sink.
    /// </summary>
    private void PairEntries<TSink>(ColliderSlots slots, int entryCount, int bits, ref TSink sink) where TSink : struct, IPairSink
    {
        // Every index read here comes from this step's counting sort (bucket starts and positions
        // within the entries, all sized before it), so the reads skip the arrays' bounds checks; the
        // arrays sit in locals, held in registers across the calls. An entry carries its key, slot
        // and sphere, so a candidate is one read, and the entries' own cells come from their keys.
        ref var entries = ref MemoryMarshal.GetArrayDataReference(grouped);
        ref var starts = ref MemoryMarshal.GetArrayDataReference(bucketStart);
        var neighbours = ForwardNeighbours;
        for (var p = 0; p < entryCount; p++)
        {
            ref var entry = ref Unsafe.Add(ref entries, p);
            var key = entry.Key;
            var ia = entry.Slot;
            var own = entry.Sphere;
            var radius = Vector128.Create(own.W);
            var low = own.AsVector128() - radius;
            var high = own.AsVector128() + radius;
            // The later entries of the bucket that share the cell.
            var end = Unsafe.Add(ref starts, BucketOf(key, bits) + 1);
            for (var q = p + 1; q < end; q++)
            {
                ref var other = ref Unsafe.Add(ref entries, q);
                if (other.Key == key)
                    PairSlots(slots, ia, own, low, high, other.Slot, other.Sphere, ref sink);
            }
            // Keys wrap each axis the way the cells' own coordinates would, so a neighbour's key is
            // its offset added to the key's fields.
            var x = (int)(key >> (2 * AxisBits));
            var y = (int)(key >> AxisBits) & AxisMask;
            var z = (int)key & AxisMask;
            for (var k = 0; k < neighbours.Length; k++)
            {
                var (dx, dy, dz) = neighbours[k];
                var neighbour = KeyOf(x + dx, y + dy, z + dz);
                ref var start = ref Unsafe.Add(ref starts, BucketOf(neighbour, bits));
                var last = Unsafe.Add(ref start, 1);
                for (var q = start; q < last; q++)
                {
                    ref var other = ref Unsafe.Add(ref entries, q);
                    if (other.Key == neighbour)
                        PairSlots(slots, ia, own, low, high, other.Slot, other.Sphere, ref sink);
                }
            }
        }
    }

    /// <summary>
    /// Hands slots <paramref name="a"/> and <paramref name="b"/> on to the sink if their shapes may
    /// touch: the bounds overlap and, for two spheres, the spheres too. For a sphere at
    /// <paramref name="a"/>, <paramref name="low"/> and <paramref name="high"/> are its centre ∓ its
    /// radius lane by lane, the same numbers as its bounds (the fourth lanes, 0 against twice the
    /// other radius, always pass).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PairSlots<TSink>(ColliderSlots slots, int a, Vector4 sphereA, Vector128<float> low, Vector128<float> high, int b, Vector4 sphereB, ref TSink sink)
        where TSink : struct, IPairSink
    {
        if (sphereA.W >= 0 && sphereB.W >= 0)
        {
            var other = sphereB.AsVector128();
            var radius = Vector128.Create(sphereB.W);
            if (!Vector128.LessThanOrEqualAll(low, other + radius) || !Vector128.LessThanOrEqualAll(other - radius, high) ||
                !Shapes.SpheresOverlap(sphereA.AsVector3(), sphereA.W, sphereB.AsVector3(), sphereB.W))
                return;
        }
        else if (!slots.BoundsOverlap(a, b))
            return;
        sink.Pair(a, b);
    }

    private static int BucketOf(ulong key, int bits) => (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - bits));

    /// <summary>
    /// A counting sort of the entries by a hash of their cell key: each cell's entries end up next
    /// to each other (sharing the bucket with the few cells that hash alike). Returns the bucket count.
    /// </summary>
    private int GroupByBucket(ColliderSlots slots, int entryCount)
    {
        var bits = 6;
        while ((1 << bits) < entryCount * 4)
            bits++;
        var bucketCount = 1 << bits;
        if (bucketStart.Length < bucketCount + 1)
            bucketStart = new int[bucketCount * 2 + 1];
        Array.Clear(bucketStart, 0, bucketCount + 1);
        for (var e = 0; e < entryCount; e++)
        {
            var bucket = BucketOf(entryKeys[e], bits);
            entryBuckets[e] = bucket;
            bucketStart[bucket + 1]++;
        }
        for (var b = 0; b < bucketCount; b++)
            bucketStart[b + 1] += bucketStart[b];
        var spheres = slots.Spheres;
        for (var e = 0; e < entryCount; e++)
        {
            // Entries fill their bucket from its end backwards.
            var bucket = entryBuckets[e];
            var at = --bucketStart[bucket + 1];
            ref var entry = ref grouped[at];
            entry.Key = entryKeys[e];
            entry.Slot = entrySlots[e];
            entry.Sphere = spheres[entry.Slot];
        }
        // The backward fill left bucket b's start in bucketStart[b + 1]; move each start into its own place.
        for (var b = 0; b < bucketCount; b++)
            bucketStart[b] = bucketStart[b + 1];
        bucketStart[bucketCount] = entryCount;
        return bits;
    }

    private void EnsureEntries(int needed)
    {
        if (entryKeys.Length >= needed)
            return;
        var size = Math.Max(needed, entryKeys.Length * 2);
        Array.Resize(ref entryKeys, size);
        Array.Resize(ref entrySlots, size);
        entryBuckets = new int[size];
        grouped = new GridEntry[size];
    }

    /// <summary>
    /// The cell edge: <see cref="CellSize"/> when set, else the one kept from earlier steps, chosen
    /// the first time from the colliders on bodies (see <see cref="IdealCell"/>).
    /// </summary>
    private float ChooseCellSize(ColliderSlots slots, int n)
    {
        if (CellSize > 0)
            return CellSize;
        if (autoCellSize > 0)
            return autoCellSize;
        double sum = 0;
        var count = 0;
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            if (slots.Shapes[i].Body < 0)
                continue;
            var size = slots.Bounds[i].Max - slots.Bounds[i].Min;
            var width = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (float.IsFinite(width))
            {
                sum += width;
                count++;
                widest = MathF.Max(widest, width);
            }
        }
        autoCellSize = IdealCell(count == 0 ? 0f : (float)(sum / count), widest);
        return autoCellSize;
    }

    /// <summary>
    /// As small as lets every moving collider fit one cell (so neighbour scans find few candidates),
    /// but no more than four times their mean width: a few big bodies are tested against all instead.
    /// </summary>
    private static float IdealCell(float meanWidth, float widest) =>
        meanWidth > 1e-4f ? MathF.Min(widest, meanWidth * 4f) * 1.01f : 1f;

    /// <summary>
    /// Keeps the chosen cell edge while the ideal one for this step's moving colliders stays within
    /// a factor of two of it; past that the next step uses the new one. So the grid does not change
    /// size from step to step as bodies come, go and turn.
    /// </summary>
    private void KeepCellSize(float meanWidth, float widest)
    {
        if (CellSize > 0 || meanWidth <= 1e-4f || !float.IsFinite(meanWidth))
            return;
        var ideal = IdealCell(meanWidth, widest);
        if (ideal > autoCellSize * 2f || ideal < autoCellSize * 0.5f)
            autoCellSize = ideal;
    }

    private static (int X, int Y, int Z) CellOf(Vector3 p, float inverse) =>
        (CellOf(p.X, inverse), CellOf(p.Y, inverse), CellOf(p.Z, inverse));

    private static int CellOf(float v, float inverse) => (int)Math.Clamp(MathF.Floor(v * inverse), -1e9f, 1e9f);

    /// <summary>Cells far apart may share a key (coordinates wrap); that only costs extra exact tests.</summary>
    private static ulong KeyOf(int x, int y, int z) =>
        ((ulong)(uint)(x & AxisMask) << (2 * AxisBits)) | ((ulong)(uint)(y & AxisMask) << AxisBits) | (uint)(z & AxisMask);

    private static (int X, int Y, int Z)[] BuildForwardNeighbours()
    {
        var list = new List<(int, int, int)>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x > 0 || (x == 0 && (y > 0 || (y == 0 && z > 0))))
                        list.Add((x, y, z));
                }
            }
        }
        return [.. list];
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>One collider in the grid, grouped by bucket: what a candidate test reads, in one place.</summary>
    private struct GridEntry
    {
        /// <summary>The collider's sphere (a box: its centre and a radius of -1).</summary>
        public Vector4 Sphere;
        public ulong Key;
        public int Slot;
    }
}
