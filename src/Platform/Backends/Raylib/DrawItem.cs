using System.Numerics;
using Platform.Rendering;

namespace Platform.Backends.Raylib;

/// <summary>One entry of a frame's draw list: a renderer's material pass, a trail, a particle effect or the frame's glows.</summary>
internal struct DrawItem
{
    public DrawItemKind Kind;
    public Rendering.Mesh? Mesh;
    public Material? Material;
    public MeshRenderer? Renderer;
    public TrailRenderer? Trail;
    public ParticleEffect? Effect;
    public Matrix4x4 World;
    public float Depth;
    public int ShaderKey;
    public int MaterialKey;
    public int MeshKey;

    // Transparent items only: sort order, blend mode, screen rectangle in clip space (min x, min y,
    // max x, max y), place in the drawing order, blend run, and the quads written for trails and particles.
    public int SortOrder;
    public bool Additive;
    public Vector4 Bounds;
    public int Order;
    public int Run;
    public int StreamStart;
    public int Quads;
}

internal enum DrawItemKind
{
    Mesh,
    Trail,
    Particles,

    // The soft glows around halo materials: one additive item at the front of sort order 0.
    Halos,
}

/// <summary>The growing of the passes' working lists.</summary>
internal static class DrawItems
{
    /// <summary>Grows <paramref name="items"/> to hold <paramref name="count"/> (doubling), keeping what it holds.</summary>
    public static void Fit<T>(ref T[] items, int count)
    {
        if (items.Length < count)
            Array.Resize(ref items, Next(items.Length, count));
    }

    /// <summary>The size doubled from <paramref name="size"/> until it holds <paramref name="count"/>.</summary>
    public static int Next(int size, int count)
    {
        size = Math.Max(size, 1);
        while (size < count)
            size *= 2;
        return size;
    }

    /// <summary>Puts <paramref name="item"/> at <paramref name="at"/> (the list's count), growing the list when it is full.</summary>
    public static void Push(ref DrawItem[] items, int at, in DrawItem item)
    {
        if (at == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[at] = item;
    }
}
