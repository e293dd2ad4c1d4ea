using System.Numerics;
using Platform.Cameras;
using Platform.Signals;
using Platform.Ui;

namespace Platform.Rendering;

/// <summary>
/// The engine's registry of everything that is drawn. Components add themselves when enabled and
/// leave when disabled; backends read the lists once per frame and never change them.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<Canvas> canvases = [];
    private long activationCounter;

    internal RenderWorld(Engine engine)
    {
        Engine = engine;
        Quality = new RenderQuality(engine.Log);
    }

    public Engine Engine { get; }

    public SceneLighting Lighting { get; } = new();

    /// <summary>The drawing's quality level (glows, trails, particle counts).</summary>
    public RenderQuality Quality { get; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleEffect> Effects => effects;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>Enabled canvases, in the order they are drawn (lower sort order first, then enabling order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The camera the scene is seen through: the first enabled camera marked main, else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.IsMain)
                    return c;
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Pixel size of the drawing surface, as the input device last reported it.</summary>
    public Vector2 ScreenSize => Engine.Input.ScreenSize;

    /// <summary>
    /// Makes room for <paramref name="renderers"/> mesh renderers and <paramref name="effects"/>
    /// particle effects in the world at once, so pooled objects switched on in the middle of play
    /// (splashes of a fight) do not grow its lists.
    /// </summary>
    public void Reserve(int renderers, int effects)
    {
        this.renderers.EnsureCapacity(renderers);
        this.effects.EnsureCapacity(effects);
    }

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(TrailRenderer t) => trails.Add(t);

    internal void Remove(TrailRenderer t) => trails.Remove(t);

    internal void Add(ParticleEffect e) => effects.Add(e);

    internal void Remove(ParticleEffect e) => effects.Remove(e);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal long Add(VirtualCamera c)
    {
        virtualCameras.Add(c);
        return ++activationCounter;
    }

    internal void Remove(VirtualCamera c) => virtualCameras.Remove(c);

    internal void Add(Canvas c)
    {
        var i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortOrder > c.SortOrder)
            i--;
        canvases.Insert(i, c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void Resort(Canvas c)
    {
        if (canvases.Remove(c))
            Add(c);
    }
}
