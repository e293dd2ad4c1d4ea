/*
 * Checks who owns a material's values when materials, renderers and whole objects are copied.
 * SharedMaterial hands out the common object, while Material and MakeMaterialsUnique first give
 * the renderer a copy of its own, so a change made after them stays with that renderer. The last
 * test follows a renderer in and out of the engine's drawing list.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Copies_keep_values_but_change_independently()
    {
        var original = new Material(BuiltinShaders.Lit) { Queue = RenderQueue.Transparent, Halo = 1f };
        original.SetFloat("_Alpha", 0.6f);
        original.SetVector("_Center", new Vector3(1, 2, 3));
        var copy = original.Copy();
        copy.SetFloat("_Alpha", 0.1f);
        copy.Color = Color.Red;

        Assert.Equal(0.6f, original.GetFloat("_Alpha"));
        Assert.Equal(Color.White, original.Color);
        // A three-part vector is read back with four parts, the last being 0, but its kind is
        // still remembered as Vector3.
        Assert.Equal(new Vector4(1, 2, 3, 0), copy.GetVector("_Center"));
        Assert.Equal(ShaderPropertyKind.Vector3, copy.GetProperty(2).Kind);
        Assert.Equal(RenderQueue.Transparent, copy.Queue);
        Assert.Equal(1f, copy.Halo);
        // A name that was never set reads as zero or black instead of throwing.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Equal(Color.Black, copy.GetColor("_Missing"));
    }

    [Fact]
    public void A_renderer_shares_its_material_until_it_asks_for_its_own()
    {
        using var engine = new Engine();
        var shared = new Material(BuiltinShaders.Lit);
        var a = engine.CreateObject("a").AddComponent<MeshRenderer>();
        var b = engine.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the copy and also puts it in a's SharedMaterial, which is why the
        // green is found there below.
        a.Material!.Color = Color.Green;

        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
        // Later reads return the same copy; a new one each time would make changes through an
        // earlier reference disappear.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Copies_of_an_object_share_materials_until_one_changes_its_own()
    {
        using var engine = new Engine();
        var template = engine.CreateTemplate("spot");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(BuiltinShaders.Lit);
        var first = engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = engine.Instantiate(template).GetComponent<MeshRenderer>()!;

        // This has to come before the change, since SharedMaterial alone is the object that the
        // template and the second copy also use.
        first.MakeMaterialsUnique();
        first.SharedMaterial!.Color = Color.Blue;

        Assert.Equal(Color.White, second.SharedMaterial!.Color);
        Assert.Same(renderer.SharedMaterial, second.SharedMaterial);
    }

    [Fact]
    public void Enabled_renderers_are_listed_for_drawing()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("r");
        var r = o.AddComponent<MeshRenderer>();
        Assert.Contains(r, engine.Rendering.Renderers);
        // The renderer leaves the list at once, without a step in between.
        o.SetActive(false);
        Assert.DoesNotContain(r, engine.Rendering.Renderers);
    }
}
