using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene.Templates;

public static partial class BoardTemplates
{
    /// <summary>The outer radius of a spot's outline ring on the floor: what the player sees as the atom, and what takes a road.</summary>
    public const float SpotRingRadius = 2.15f;

    public const float FinishRingRadius = 2.6f;

    /// <summary>Height of the outline ring above the spot.</summary>
    public const float RingHeight = 0.05f;

    /// <summary>The radius of the sphere above a spot that roads snap to, and the finish spot's larger one.</summary>
    public const float SpotSphereRadius = 2.3f;

    public const float FinishSpotSphereRadius = 2.6f;

    /// <summary>Height of the spot sphere's centre above the board.</summary>
    public const float SpotSphereHeight = AtomHeight * 0.5f;

    /// <summary>
    /// A spot: a glowing disc whose colour and glow are the shield's two colour properties, an
    /// outline ring, rising flicker sparks and a faint dark shimmer, and the sphere that roads snap to.
    /// </summary>
    private static SceneObject BuildSpot(Engine engine, string name, ShieldColor look, ParticlePresetSettings presets, bool finish = false)
    {
        var root = engine.CreateTemplate(name);
        root.Layer = engine.Layers.IndexOf(SpotDetector.LayerName);
        var view = root.AddComponent<AtomSpotView>();
        var controller = root.AddComponent<MaterialColorWrapperController>();
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = finish ? FinishSpotSphereRadius : SpotSphereRadius;
        sphere.Center = new Vector3(0f, SpotSphereHeight, 0f);
        sphere.IsTrigger = true;

        var disc = Child(engine, root, "Disc");
        disc.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        disc.Transform.LocalScale = new Vector3(finish ? 4.4f : 3.6f, 1f, finish ? 4.4f : 3.6f);
        var discRenderer = disc.AddComponent<MeshRenderer>();
        discRenderer.Mesh = Meshes.Disc(72);
        var discMaterial = new Material(BuiltinShaders.Lit, name + " disc");
        discMaterial.SetFloat("_Glossiness", 0.35f);
        discRenderer.SharedMaterial = discMaterial;
        var wrappers = new[]
        {
            Wrapper(disc, discRenderer, Material.ColorProperty),
            Wrapper(disc, discRenderer, Material.EmissionProperty),
        };
        for (var i = 0; i < wrappers.Length && i < look.shieldProperties.Length; i++)
            discMaterial.SetColor(wrappers[i].property, look.shieldProperties[i]);

        var outline = Child(engine, root, "Outline");
        var outlineScale = 2f * (finish ? FinishRingRadius : SpotRingRadius);
        const float outlineOuter = 0.5f;
        outline.Transform.LocalPosition = new Vector3(0f, RingHeight, 0f);
        outline.Transform.LocalScale = new Vector3(outlineScale, 1f, outlineScale);
        var outlineRenderer = outline.AddComponent<MeshRenderer>();
        outlineRenderer.Mesh = Meshes.Ring(0.45f, outlineOuter, 96);
        view.ringRadius = outlineScale * outlineOuter;
        view.ringHeight = outline.Transform.LocalPosition.Y;
        outlineRenderer.SharedMaterial = look.shieldOutline;

        var flicker = Child(engine, root, "Flicker").AddComponent<ParticleEffect>();
        flicker.PlayOnEnable = true;
        presets.flicker.ApplyTo(flicker);
        if (finish)
            flicker.EmissionRate = presets.finishFlickerEmissionRate;
        MaterialColorWrapperController.ApplyFlicker(flicker, look.flicker);

        var black = Child(engine, root, "Dark shimmer").AddComponent<ParticleEffect>();
        black.PlayOnEnable = true;
        presets.darkShimmer.ApplyTo(black);
        // A haze on the floor: under the trails and sparks, not sorted in among them.
        black.SortOrder = SortOrders.Floor;

        controller.ColorPropertyWrappers = wrappers;
        controller.outlineRing = outlineRenderer;
        controller.flickerEffect = flicker;
        controller.blackDefaultFlicker = black;
        view.MaterialColorWrapperController = controller;
        view.sphere = sphere;
        return root;
    }

    private static ColorPropertyWrapper Wrapper(SceneObject o, MeshRenderer renderer, string property)
    {
        var wrapper = o.AddComponent<ColorPropertyWrapper>();
        wrapper.renderer = renderer;
        wrapper.property = property;
        return wrapper;
    }
}
