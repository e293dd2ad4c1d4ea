using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Quarkfall.Showcase;

/// <summary>Small builders shared by the showcase and the benchmark scenes; interface pieces come from <see cref="UiKit"/>.</summary>
public static class SceneKit
{
    public static Material Glow(Color color, float emission = 0.6f, float halo = 0f)
    {
        var m = new Material(BuiltinShaders.Lit, "Glow") { Halo = halo };
        m.Color = color;
        m.SetColor(Material.EmissionProperty, color * emission);
        m.SetFloat("_Glossiness", 0.6f);
        return m;
    }

    public static MeshRenderer AddMesh(Engine engine, string name, Mesh mesh, Material material, Vector3 position, float scale = 1f, Transform? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The showcase's plain button: the interface kit's rounded panel and caption, in slightly slimmer
    /// proportions than the game's buttons and without their tap sound.
    /// </summary>
    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color)
    {
        var image = UiKit.Panel(engine, name, parent, anchor, position, size, color, radius: size.Y * 0.3f);
        var button = image.SceneObject.AddComponent<Button>();
        UiKit.Label(engine, name + " caption", image.Transform, caption, size.Y * 0.42f, Color.White);
        return button;
    }
}
