namespace Platform.Scenes;

/// <summary>
/// The 32 named layers of one engine. Index 0 is "Default"; other names get the next free index
/// the first time they are asked for.
/// </summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    public Layers() => names[0] = "Default";

    public int IndexOf(string name)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == name)
                return i;
        }
        for (var i = 1; i < names.Length; i++)
        {
            if (names[i] is null)
            {
                names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free layer for '{name}': all 32 are named");
    }

    public string NameOf(int index) => index is >= 0 and < 32 ? names[index] ?? $"Layer{index}" : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A bit mask with the bits of the named layers set.</summary>
    public int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
            mask |= 1 << IndexOf(name);
        return mask;
    }
}
