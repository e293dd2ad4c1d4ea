using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Owns one shader property of one material of one renderer. When its object wakes, the renderer's
/// materials are replaced by fresh copies, so values set through any wrapper on that renderer
/// change that renderer only, never the other copies of its template.
/// </summary>
public abstract class MaterialPropertyWrapper<T> : Component
{
    public MeshRenderer renderer = null!;

    /// <summary>The shader property's name.</summary>
    public string property = "";

    /// <summary>Index into the renderer's materials: 0 the main one, then the extras.</summary>
    public int materialId;

    protected Material Target => renderer.GetMaterial(materialId)
        ?? throw new InvalidOperationException($"{renderer.SceneObject.Name} has no material {materialId}");

    public abstract void SetValue(T value);

    public abstract T GetValue();

    protected override void Wake() => renderer.MakeMaterialsUnique();
}
