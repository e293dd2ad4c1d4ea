using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A shader plus named colour, float and vector properties. Materials are shared by reference:
/// renderers that need their own values work on a <see cref="Copy"/>. Property changes take effect
/// in the next drawn frame.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour property read by <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The glow property of the lit shader: added light, in linear colour (may exceed 1).</summary>
    public const string EmissionProperty = "_EmissionColor";

    private readonly List<MaterialProperty> properties = [];

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        SetColor(ColorProperty, Mathematics.Color.White);
    }

    private Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Queue = source.Queue;
        DoubleSided = source.DoubleSided;
        Halo = source.Halo;
        properties.AddRange(source.properties);
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public RenderQueue Queue { get; set; } = RenderQueue.Opaque;

    /// <summary>Draw both faces of each triangle (flat discs, rings, trails).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Bumped by every change; lets backends skip uploading unchanged values.</summary>
    public int Version { get; private set; }

    /// <summary>Halo strength for glowing lit materials: the window draws a soft light around the object (0 for none).</summary>
    public float Halo { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public int PropertyCount => properties.Count;

    public MaterialProperty GetProperty(int index) => properties[index];

    /// <summary>A new material with the same shader, queue and property values.</summary>
    public Material Copy() => new(this);

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetColor(string name, Color value) => Set(name, ShaderPropertyKind.Color, value.ToVector4());

    public void SetFloat(string name, float value) => Set(name, ShaderPropertyKind.Float, new Vector4(value, 0, 0, 0));

    public void SetVector(string name, Vector4 value) => Set(name, ShaderPropertyKind.Vector, value);

    public void SetVector(string name, Vector3 value) => Set(name, ShaderPropertyKind.Vector3, new Vector4(value, 0));

    /// <summary>The colour under <paramref name="name"/>, or black when the material has none.</summary>
    public Color GetColor(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? Mathematics.Color.Black : Mathematics.Color.FromVector4(properties[i].Value);
    }

    /// <summary>The float under <paramref name="name"/>, or 0 when the material has none.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0f : properties[i].Value.X;
    }

    /// <summary>The vector under <paramref name="name"/>, or zero when the material has none.</summary>
    public Vector4 GetVector(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? Vector4.Zero : properties[i].Value;
    }

    public override string ToString() => $"{Name} ({Shader.Name})";

    private void Set(string name, ShaderPropertyKind kind, Vector4 value)
    {
        var i = IndexOf(name);
        if (i < 0)
            properties.Add(new MaterialProperty(name, kind, value));
        else
            properties[i] = new MaterialProperty(name, kind, value);
        Version++;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < properties.Count; i++)
        {
            if (string.Equals(properties[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
