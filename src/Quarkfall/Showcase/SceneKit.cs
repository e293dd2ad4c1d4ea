using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Quarkfall.Showcase;

/// <summary>Small builders shared by the showcase and the benchmark scenes.</summary>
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

    public static UiRect Rect(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = engine.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static Image Panel(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Rect(engine, name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(Engine engine, string name, Transform parent, string content, float size, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color)
    {
        var image = Panel(engine, name, parent, anchor, position, size, color, radius: size.Y * 0.3f);
        var button = image.SceneObject.AddComponent<Button>();
        Label(engine, name + " caption", image.Transform, caption, size.Y * 0.42f, Color.White);
        return button;
    }
}
