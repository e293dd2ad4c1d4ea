using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Paths;

/// <summary>
/// Builds a tube along the vertex path of <see cref="pathHolder"/> into the mesh of a
/// <see cref="MeshRenderer"/> on its own object (added when missing), open at both ends. Rings of
/// <see cref="resolutionU"/> sides stand every 1 / <see cref="resolutionV"/> world units along the
/// path; each ring's frame lies across the path's direction with the path's plane normal as its up,
/// so a road on a board never twists. <see cref="TriggerUpdate"/> rebuilds only the rings from the
/// first changed path vertex on, in buffers that grow by doubling and are otherwise reused: a road
/// that grows under the cursor costs its new part, and steady growth allocates nothing.
/// Space the mesh does not use yet holds collapsed triangles, which draw nothing.
/// </summary>
public sealed partial class TubeMeshGenerator : Component
{
    /// <summary>Authored: the path the tube follows.</summary>
    public PathHolder pathHolder = null!;

    /// <summary>Authored: the tube's radius, in world units.</summary>
    public float thickness = 0.15f;

    /// <summary>Authored: vertices around the tube.</summary>
    public int resolutionU = 10;

    /// <summary>Authored: rings per world unit along the path.</summary>
    public float resolutionV = 20f;

    /// <summary>Authored: world length that one repeat of the texture's v coordinate covers.</summary>
    public float sizeV = 1f;

    /// <summary>Authored: the path length the buffers are first made for, in world units; a tube that stays within it never reallocates.</summary>
    public float initialLength = 12.8f;

    /// <summary>Authored: the tube's material (the renderer's own is kept when null).</summary>
    public Material? material;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private ushort[] indices = [];
    private int capacityRings;
    private int builtRings;
    private int builtSides;
    private float builtSpacing;
    private MeshRenderer? meshRenderer;

    /// <summary>The generated mesh; null until the first build.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Rings in use.</summary>
    public int RingCount => builtRings;

    public MeshRenderer Renderer => meshRenderer ??= SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();

    /// <summary>Brings the tube up to date with the path: from the first changed vertex on, or all of it when the shape settings changed.</summary>
    public void TriggerUpdate()
    {
        if (pathHolder is not { HasPath: true })
            return;
        var path = pathHolder.VertexPath;
        var sides = Math.Max(3, resolutionU);
        var spacing = 1f / MathF.Max(resolutionV, 1e-3f);
        var maxRings = ushort.MaxValue / (sides + 1);
        var rings = RingsFor(path.Length, spacing);
        if (rings > maxRings)
        {
            // Too long for 16-bit indices at this density: spread the rings wider, rebuilding all.
            spacing = path.Length / (maxRings - 2);
            rings = RingsFor(path.Length, spacing);
        }
        var full = builtRings == 0 || sides != builtSides || spacing != builtSpacing;
        var firstRing = 0;
        if (!full && path.FirstChangedVertex > 0)
        {
            var unchangedUpTo = path.GetDistance(Math.Min(path.FirstChangedVertex, path.NumPoints) - 1);
            firstRing = Math.Min((int)(unchangedUpTo / spacing), builtRings - 1);
            firstRing = Math.Max(0, Math.Min(firstRing, rings - 2));
        }
        Reserve(rings, sides, full);
        var toLocal = Transform.WorldToLocal;
        var turn = Quaternion.Inverse(Transform.Rotation);
        for (var r = firstRing; r < rings; r++)
            WriteRing(path, r, r == rings - 1 ? path.Length : r * spacing, sides, toLocal, turn);
        WriteCells(Math.Max(0, firstRing - 1), rings, sides);
        ClearFrom(rings, sides);
        builtRings = rings;
        builtSides = sides;
        builtSpacing = spacing;
        Publish();
    }

    protected override void Wake()
    {
        if (material is not null)
            Renderer.SharedMaterial = material;
    }

    // The mesh is this tube's alone: the window's copy of it goes with the tube.
    protected override void OnDestroyed() => Mesh?.Release();

    protected internal override void OnCopied(Component original)
    {
        // Each copy builds its own mesh in its own buffers.
        positions = [];
        normals = [];
        uvs = [];
        indices = [];
        capacityRings = 0;
        builtRings = 0;
        Mesh = null;
        meshRenderer = null;
    }

    /// <summary>Rings at every spacing from the start and one at the end; at least two.</summary>
    private static int RingsFor(float length, float spacing) => Math.Max(2, (int)(length / spacing) + 2);
}
