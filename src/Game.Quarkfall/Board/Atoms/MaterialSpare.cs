using Platform.Rendering;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// A copy of a material made ahead of time, handed out in place of a new copy only while the
/// material it was copied from is still the one asked for and has not changed since.
/// </summary>
internal struct MaterialSpare
{
    private Material? source;
    private Material? copy;
    private int version;

    public static MaterialSpare Of(Material? material) =>
        material is null ? default : new MaterialSpare { source = material, copy = material.Copy(), version = material.Version };

    /// <summary>The spare, once, when <paramref name="material"/> is its unchanged source; otherwise null.</summary>
    public Material? Take(Material material)
    {
        if (copy is null || !ReferenceEquals(material, source) || material.Version != version)
            return null;
        var taken = copy;
        copy = null;
        source = null;
        return taken;
    }
}
