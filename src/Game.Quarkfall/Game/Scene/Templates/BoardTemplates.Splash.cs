using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Scene.Templates;

public static partial class BoardTemplates
{
    /// <summary>Radius of the splash shell, a little outside an atom's shield so the flash wraps it.</summary>
    private const float SplashRadius = 2.0f;

    /// <summary>
    /// A shield splash in the colour of the struck shield: a soft pulse of glow around the atom (the
    /// main effect), the additive shell that lights up around the impact, and a white-hot flash and
    /// sparks that fly back off the impact point.
    /// </summary>
    private static SceneObject BuildShieldSplash(Engine engine, Color color)
    {
        var root = engine.CreateTemplate("Shield splash");
        var splash = root.AddComponent<ShieldSplash>();
        var pulse = root.AddComponent<ParticleEffect>();
        pulse.Looping = false;
        pulse.Duration = 0.05f;
        pulse.EmissionRate = 40f;
        pulse.MaxParticles = 4;
        pulse.Lifetime = 0.45f;
        pulse.StartSpeed = 0f;
        pulse.StartSize = SplashRadius * 1.9f;
        pulse.EndSize = SplashRadius * 2.4f;
        pulse.StartColor = color.WithAlpha(0.22f);
        pulse.EndColor = color.WithAlpha(0f);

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
        flash.Looping = false;
        flash.Duration = 0.04f;
        flash.EmissionRate = 50f;
        flash.MaxParticles = 4;
        flash.Lifetime = 0.28f;
        flash.StartSpeed = 0f;
        flash.StartSize = 0.8f;
        flash.EndSize = 1.7f;
        flash.StartColor = Color.Lerp(color, Color.White, 0.7f).WithAlpha(0.65f);
        flash.EndColor = color.WithAlpha(0f);

        var sparks = Child(engine, root, "Impact sparks").AddComponent<ParticleEffect>();
        sparks.Looping = false;
        sparks.Duration = 0.08f;
        sparks.EmissionRate = 150f;
        sparks.MaxParticles = 24;
        sparks.Lifetime = 0.4f;
        sparks.StartSpeed = 3.2f;
        sparks.StartSize = 0.22f;
        sparks.EndSize = 0.02f;
        sparks.StartColor = Color.Lerp(color, Color.White, 0.45f);
        sparks.EndColor = color.WithAlpha(0f);
        sparks.Gravity = new Vector3(0f, -2f, 0f);

        splash.parentEffect = pulse;
        splash.sphereCenterPropertyWrapper = center;
        splash.alphaPropertyWrapper = alpha;
        return root;
    }
}
