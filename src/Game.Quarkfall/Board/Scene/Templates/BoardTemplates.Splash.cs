using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene.Templates;

public static partial class BoardTemplates
{
    /// <summary>Radius of the splash shell, a little outside an atom's shield so the flash wraps it.</summary>
    private const float SplashRadius = 2.0f;

    /// <summary>
    /// A shield splash in the colour of the struck shield: a soft pulse of glow around the atom (the
    /// main effect), the additive shell that lights up around the impact, and a white-hot flash and
    /// sparks that fly back off the impact point.
    /// </summary>
    private static SceneObject BuildShieldSplash(Engine engine, Color color, ParticlePresetSettings presets)
    {
        var root = engine.CreateTemplate("Shield splash");
        var splash = root.AddComponent<ShieldSplash>();
        var pulse = root.AddComponent<ParticleEffect>();
        presets.splashPulse.ApplyTo(pulse, color);

        var shell = Child(engine, root, "Shell");
        shell.Transform.LocalScale = new Vector3(SplashRadius * 2f);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Sphere(24, 32);
        renderer.AllowInstancing = false;
        var material = new Material(ShieldSplashShader.Shader, "Shield splash") { Queue = RenderQueue.Additive };
        material.Color = color;
        material.SetColor(Material.EmissionProperty, Color.Lerp(color, Color.White, 0.6f));
        material.SetFloat(ShieldSplashShader.SpreadProperty, SplashRadius * 0.9f);
        material.SetVector(ShieldSplashShader.CenterProperty, new Vector4(0f, 0f, SplashRadius, 0f));
        // The template's own opacity: a splash's first use is its brightest.
        material.SetFloat(ShieldSplashShader.AlphaProperty, 0.8f);
        renderer.SharedMaterial = material;
        var center = shell.AddComponent<VectorPropertyWrapper>();
        center.renderer = renderer;
        center.property = ShieldSplashShader.CenterProperty;
        var alpha = shell.AddComponent<FloatPropertyWrapper>();
        alpha.renderer = renderer;
        alpha.property = ShieldSplashShader.AlphaProperty;

        var flash = Child(engine, root, "Impact flash").AddComponent<ParticleEffect>();
        presets.impactFlash.ApplyTo(flash, color);

        var sparks = Child(engine, root, "Impact sparks").AddComponent<ParticleEffect>();
        presets.impactSparks.ApplyTo(sparks, color);

        splash.parentEffect = pulse;
        splash.sphereCenterPropertyWrapper = center;
        splash.alphaPropertyWrapper = alpha;
        return root;
    }
}
