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
        opaque.Reserve(items, renderers);
        // One more transparent item: the frame's glows.
        transparent.Reserve(items + 1);
        var quads = renderers + (world.Trails.Count * (TrailRenderer.Capacity - 1));
        var particles = world.Effects;
        for (var i = 0; i < particles.Count; i++)
            quads += particles[i].MaxParticles;
        effects.Reserve(quads * 4);
    }
}
