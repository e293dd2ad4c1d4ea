using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// The transparent pass: transparent renderers, trails, particle effects and the glows by sort
/// order and back to front, grouped into few blend runs (see <see cref="BlendGrouping"/>); neighbours
/// of one kind in a run draw as one range of the effects pass's quads. Keeps its lists from frame to frame.
/// </summary>
internal sealed class TransparentPass
{
    // Lower sort orders first, then back to front.
    private static readonly Comparison<DrawItem> DrawingOrder = (a, b) => BlendGrouping.Compare(a.SortOrder, a.Depth, b.SortOrder, b.Depth);

    // Runs first, then the kind (meshes, trails, particles) inside additive runs, then drawing order (sort order, back to front).
    private static readonly Comparison<DrawItem> RunOrder = (a, b) =>
        a.Run != b.Run ? a.Run.CompareTo(b.Run)
        : (a.Run & 1) == 1 && a.Kind != b.Kind ? ((int)a.Kind).CompareTo((int)b.Kind)
        : a.Order.CompareTo(b.Order);

    private DrawItem[] items = new DrawItem[256];
    private bool[] additiveOf = new bool[256];
    private Vector4[] boundsOf = new Vector4[256];
    private int[] runOf = new int[256];
    private int[] alphaScratch = new int[256];

    public int Count { get; private set; }

    /// <summary>Blend runs the last frame's transparent items were grouped into.</summary>
    public int LastRuns { get; private set; }

    public void Add(in DrawItem item) => DrawItems.Push(ref items, Count++, item);

    /// <summary>Makes room for <paramref name="count"/> items and their blend grouping.</summary>
    public void Reserve(int count)
    {
        DrawItems.Fit(ref items, count);
        if (additiveOf.Length < count)
        {
            var size = DrawItems.Next(additiveOf.Length, count);
            additiveOf = new bool[size];
            boundsOf = new Vector4[size];
            runOf = new int[size];
            alphaScratch = new int[size];
        }
    }

    /// <summary>Lets the frame's objects go (the arrays are kept).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// Sorts the items into drawing order and groups them into blend runs, puts them in run order
    /// and writes the quads of trails and particles into the effects pass's list in that order, so
    /// neighbours with one texture draw as one range.
    /// </summary>
    public void Plan(FrameState state, EffectsPass effects)
    {
        var n = Count;
        items.AsSpan(0, n).Sort(DrawingOrder);
        if (additiveOf.Length < n)
        {
            var size = Math.Max(n, additiveOf.Length * 2);
            additiveOf = new bool[size];
            boundsOf = new Vector4[size];
            runOf = new int[size];
            alphaScratch = new int[size];
        }
        for (var i = 0; i < n; i++)
        {
            ref var item = ref items[i];
            item.Order = i;
            item.Additive = item.Kind switch
            {
                DrawItemKind.Mesh => item.Material!.Queue == RenderQueue.Additive,
                DrawItemKind.Trail => item.Trail!.Additive,
                DrawItemKind.Particles => item.Effect!.Additive,
                _ => true,
            };
            additiveOf[i] = item.Additive;
            boundsOf[i] = item.Bounds;
        }
        LastRuns = BlendGrouping.Assign(additiveOf.AsSpan(0, n), boundsOf.AsSpan(0, n), runOf.AsSpan(0, n), alphaScratch);
        for (var i = 0; i < n; i++)
            items[i].Run = runOf[i];
        items.AsSpan(0, n).Sort(RunOrder);
        for (var i = 0; i < n; i++)
        {
            ref var item = ref items[i];
            item.StreamStart = effects.StreamCount;
            if (item.Kind == DrawItemKind.Trail)
                effects.WriteTrail(state, item.Trail!);
            else if (item.Kind == DrawItemKind.Particles)
                effects.WriteParticles(state, item.Effect!);
            item.Quads = (effects.StreamCount - item.StreamStart) / 4;
        }
    }

    public void Draw(FrameState state, EffectsPass effects)
    {
        Rlgl.DisableDepthMask();
        state.Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 0 });
        var i = 0;
        var count = Count;
        while (i < count)
        {
            ref var item = ref items[i];
            state.SetBlend(item.Additive ? BlendMode.Additive : BlendMode.Alpha);
            if (item.Kind is DrawItemKind.Mesh or DrawItemKind.Halos)
            {
                if (item.Kind == DrawItemKind.Mesh)
                    state.DrawSingle(ref item);
                else
                    effects.DrawHalos(state);
                i++;
                continue;
            }
            // Neighbours of one kind and run sit next to each other in the quad list: one draw.
            var end = i + 1;
            while (end < count && items[end].Kind == item.Kind && items[end].Run == item.Run)
                end++;
            state.SetCulling(false);
            var texture = item.Kind == DrawItemKind.Trail ? Rlgl.GetTextureIdDefault() : state.Resources.SoftDot.Id;
            effects.DrawQuads(state, texture, item.StreamStart, (items[end - 1].StreamStart - item.StreamStart) / 4 + items[end - 1].Quads);
            i = end;
        }
        Rlgl.EnableDepthMask();
        state.Record(new RecordedCall { Kind = RecordedCallKind.DepthMask, Mode = 1 });
    }
}
