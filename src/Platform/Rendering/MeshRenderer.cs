using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with its transform and <see cref="SharedMaterial"/> every frame while
/// enabled. Renderers of one mesh and one material whose shader has an instanced variant are drawn
/// together in one instanced call. Materials are shared until <see cref="Material"/> is read, which
/// gives this renderer its own copy (as do copies of the scene object, see <see cref="OnCopied"/>
/// — they keep sharing; only the first read of <see cref="Material"/> splits them).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? sharedMaterial;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first access.</summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && sharedMaterial is not null)
            {
                sharedMaterial = sharedMaterial.Copy();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>Extra materials drawn over the same mesh after the first (outlines, splashes).</summary>
    public Material[] ExtraMaterials { get; set; } = [];

    /// <summary>
    /// Where this renderer's transparent and additive materials draws among the frame's transparent items: lower orders first, then back
    /// to front inside one order (default 0). Things that lie on the floor under everything that
    /// flies take a lower order, so they never wait for the depth order of what passes above them. Opaque
    /// materials ignore it.
    /// </summary>
    public int SortOrder { get; set; }

    /// <summary>Lets the backend batch this renderer with others of its mesh and material (default on).</summary>
    public bool AllowInstancing { get; set; } = true;

    /// <summary>Gives every material of this renderer a fresh copy, so later changes affect this renderer only.</summary>
    public void MakeMaterialsUnique()
    {
        if (sharedMaterial is not null)
        {
            sharedMaterial = sharedMaterial.Copy();
            ownsMaterial = true;
        }
        var extras = new Material[ExtraMaterials.Length];
        for (var i = 0; i < extras.Length; i++)
            extras[i] = ExtraMaterials[i].Copy();
        ExtraMaterials = extras;
    }

    /// <summary>The material at <paramref name="index"/>: 0 is the main one, then the extras.</summary>
    public Material? GetMaterial(int index) => index == 0 ? SharedMaterial : ExtraMaterials[index - 1];

    public int MaterialCount => (sharedMaterial is null ? 0 : 1) + ExtraMaterials.Length;

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    protected internal override void OnCopied(Component original)
    {
        // A copy shares materials like the original did; an owned material stays owned by the original only.
        ownsMaterial = false;
        ExtraMaterials = [.. ExtraMaterials];
    }
}
