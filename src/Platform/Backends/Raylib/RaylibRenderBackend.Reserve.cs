using Platform.Rendering;

namespace Platform.Backends.Raylib;

public sealed partial class RaylibRenderBackend
{
    /// <summary>
    /// Sizes the frame's working lists for everything the world could draw this frame: a draw item
    /// per renderer, trail and effect (and one for the glows), an instance and a batch per renderer, and quads for a halo per
    /// renderer, every trail at its full length and every effect at its particle limit. The world's
    /// contents change when a level is built, not from one frame to the next, so the lists grow then
    /// and a fight's frames (trails lengthening, effects bursting) write into room already there.
    /// </summary>
    private void Reserve(RenderWorld world)
    {
        var renderers = world.Renderers.Count;
        var items = renderers + world.Trails.Count + world.Effects.Count;
        Fit(ref opaque, items);
        // One more transparent item: the frame's glows.
        items++;
        Fit(ref transparent, items);
        Fit(ref instances, renderers);
        Fit(ref batches, renderers);
        Fit(ref meshSized, renderers);
        if (additiveOf.Length < items)
        {
            var size = Next(additiveOf.Length, items);
            additiveOf = new bool[size];
            boundsOf = new System.Numerics.Vector4[size];
            runOf = new int[size];
            alphaScratch = new int[size];
        }
        var quads = renderers + (world.Trails.Count * (TrailRenderer.Capacity - 1));
        var effects = world.Effects;
        for (var i = 0; i < effects.Count; i++)
            quads += effects[i].MaxParticles;
        EnsureStream(quads * 4);
    }

    private static void Fit<T>(ref T[] items, int count)
    {
        if (items.Length < count)
            Array.Resize(ref items, Next(items.Length, count));
    }

    private static int Next(int size, int count)
    {
        size = Math.Max(size, 1);
        while (size < count)
            size *= 2;
        return size;
    }
}
