/*
 * Checks that property wrappers write to the material of their own renderer and read the same
 * value back, without touching the material they started from. One test uses two enemy spots and
 * their template; the other attaches wrappers to a bare renderer.
 */
using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class MaterialPropertyWrapperTests
{
    [Fact]
    public void A_colour_set_through_one_spot_leaves_every_other_copy_of_the_template_alone()
    {
        using var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        var first = view.EnemySpots[0].MaterialColorWrapperController.ColorPropertyWrappers[0];
        var second = view.EnemySpots[1].MaterialColorWrapperController.ColorPropertyWrappers[0];
        // Read before the write, this value is the baseline for both the second spot and the
        // template.
        var before = second.GetValue();

        first.SetValue(Color.Magenta);

        Assert.Equal(Color.Magenta, first.GetValue());
        Assert.Equal(before, second.GetValue());
        var template = board.Engine.Content.Load<Platform.Scenes.SceneObject>("Board/Spots/Enemy");
        Assert.Equal(before, template.GetComponentInChildren<ColorPropertyWrapper>(includeInactive: true)!.GetValue());
    }

    [Fact]
    public void Float_and_vector_properties_read_back_what_was_set()
    {
        using var board = new BoardFixture();
        var o = board.Engine.CreateObject("Splash");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(BuiltinShaders.Unlit);
        // Keep the starting material, because the renderer may hold a different one once a wrapper
        // has written.
        var shared = renderer.SharedMaterial;
        // Wrappers wake as they are attached, so their authored fields come first, as in a template.
        var vector = (VectorPropertyWrapper)o.AttachComponent(new VectorPropertyWrapper { renderer = renderer, property = "_Center" });
        var alpha = (FloatPropertyWrapper)o.AttachComponent(new FloatPropertyWrapper { renderer = renderer, property = "_Alpha" });

        vector.SetValue(new Vector3(1, 2, 3));
        alpha.SetValue(0.6f);

        Assert.Equal(new Vector3(1, 2, 3), vector.GetValue());
        // The three components are stored as a four-component vector with w set to 0.
        Assert.Equal(new Vector4(1, 2, 3, 0), renderer.SharedMaterial!.GetVector("_Center"));
        Assert.Equal(0.6f, alpha.GetValue());
        // The alpha reads back as 0.6 yet the starting material has no such property, so the write
        // went to another material.
        Assert.False(shared.HasProperty("_Alpha"));
    }
}
