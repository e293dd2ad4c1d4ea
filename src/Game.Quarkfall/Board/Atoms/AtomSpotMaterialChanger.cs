using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Recolours the spot's renderer.</summary>
public sealed class AtomSpotMaterialChanger : Component
{
    public MeshRenderer renderer = null!;

    private MaterialSpare spare;

    /// <summary>
    /// Gives the renderer a new copy of its current material with <paramref name="material"/>'s main
    /// colour; the glow follows the colour so a recoloured spot keeps its brightness.
    /// </summary>
    public void SetNewColor(Material material)
    {
        var current = renderer.SharedMaterial ?? material;
        var copy = spare.Take(current) ?? current.Copy();
        copy.Color = material.Color;
        if (material.HasProperty(Material.EmissionProperty) && copy.HasProperty(Material.EmissionProperty))
            copy.SetColor(Material.EmissionProperty, material.GetColor(Material.EmissionProperty));
        renderer.SharedMaterial = copy;
    }

    // The copy a recolour needs is made with the level (a spot is recoloured once, when it is taken).
    protected override void Start() => spare = MaterialSpare.Of(renderer.SharedMaterial);

    protected override void OnCopied(Component original) => spare = default;
}
