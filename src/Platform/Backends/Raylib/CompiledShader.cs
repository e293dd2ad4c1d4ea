using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>A shader compiled in the current window, its material and its uniform locations by name.</summary>
internal sealed unsafe class CompiledShader : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public CompiledShader(Raylib_cs.Shader handle, bool instanced)
    {
        Handle = handle;
        IsInstanced = instanced;
        var material = RL.LoadMaterialDefault();
        material.Shader = handle;
        Material = material;
        CameraPosition = Location("_CameraPosition");
        LightDirection = Location("_LightDirection");
        LightColor = Location("_LightColor");
        Ambient = Location("_AmbientColor");
        Time = Location("_Time");
        CameraUp = Location("_CameraUp");
        SphereRadius = Location("_SphereRadius");
    }

    public Raylib_cs.Shader Handle { get; }

    public Raylib_cs.Material Material { get; }

    public bool IsInstanced { get; }

    public int CameraPosition { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int Time { get; }

    public int CameraUp { get; }

    /// <summary>The sphere impostor's mesh radius, set per batch.</summary>
    public int SphereRadius { get; }

    /// <summary>
    /// Material uniforms this program has been given so far. A material without one of them gets
    /// zero there, so values never leak from the previous material drawn with the same program.
    /// </summary>
    public List<(string Name, int Location, ShaderUniformDataType Type)> MaterialUniforms { get; } = [];

    public bool KnowsUniform(int location)
    {
        foreach (var u in MaterialUniforms)
        {
            if (u.Location == location)
                return true;
        }
        return false;
    }

    /// <summary>The material whose values the program holds now, so a run of one material sets them once.</summary>
    public Rendering.Material? LastMaterial { get; set; }

    public int LastMaterialVersion { get; set; }

    /// <summary>The frame whose per-frame uniforms were last set.</summary>
    public long FrameUniformsSetIn { get; set; } = -1;

    /// <summary>The uniform's location, or −1 when the shader has no such uniform (looked up once per name).</summary>
    public int Location(string name)
    {
        if (locations.TryGetValue(name, out var location))
            return location;
        location = RL.GetShaderLocation(Handle, name);
        locations[name] = location;
        return location;
    }

    public void Dispose()
    {
        // The maps' textures are the library's default one; the map array itself and the shader are ours.
        RL.UnloadShader(Handle);
        RL.MemFree(Material.Maps);
    }
}
