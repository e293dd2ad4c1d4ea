/*
 * Assembles the electron, ring marker and capture burst templates from components in code.
 * Register hands each builder to a lazy loader, so a builder runs on the first load of its path
 * and its result is kept for later loads. Sizes and wiring are fixed here, while materials and the
 * burst's look come from the settings.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Vostrel.Tools.Contacts;

namespace Game.Quarkfall.Board.Scene.Templates;

public static partial class BoardTemplates
{
    /// <summary>An electron: the turning root and its glowing body with a trail and a trigger that is off until it travels.</summary>
    private static SceneObject BuildElectron(Engine engine, string name, Material material)
    {
        var root = engine.CreateTemplate(name);
        var view = root.AddComponent<ElectronView>();
        var rotator = root.AddComponent<ElectronRotator>();
        var orbit = root.AddComponent<OrbitController>();

        var body = Child(engine, root, "Body");
        // The layer goes on the body because the collider sits there; Register's collision
        // exclusions for electrons work by this layer.
        body.Layer = engine.Layers.IndexOf(ElectronLayer);
        body.Transform.LocalScale = new Vector3(0.34f);
        var rb = body.AddComponent<RigidBody>();
        var collider = body.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.5f;
        collider.Enabled = false;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Sphere(10, 14);
        renderer.SharedMaterial = material;
        var trail = body.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.18f;
        trail.EndWidth = 0f;
        // Trail colours are computed once, from the material's colour at build time: a quarter of
        // the way to white at the head, so pure blue (0, 0, 1) starts as (0.25, 0.25, 1), fading
        // to the plain colour at zero alpha.
        trail.StartColor = Color.Lerp(material.Color, Color.White, 0.25f).WithAlpha(0.85f);
        trail.EndColor = material.Color.WithAlpha(0f);
        var follower = body.AddComponent<ElectronPathFollower>();
        follower.Rb = rb;
        var contacts = body.AddComponent<TriggerSource>();
        var strikes = body.AddComponent<ElectronCollisionHandler>();
        strikes.triggerSource = contacts;
        strikes.electron = view;

        view.ElectronPathFollower = follower;
        view.Rb = rb;
        view.electronRotator = rotator;
        view.renderer = renderer;
        view.orbitController = orbit;
        view.collider = collider;
        view.trailRenderer = trail;
        // The rotator and the view must share this one orbit controller, and its model is the
        // body, not the root.
        rotator.orbitController = orbit;
        orbit.model = body.Transform;
        return root;
    }

    private static SceneObject BuildRing(Engine engine, Settings.ShieldColor look)
    {
        var root = engine.CreateTemplate("Ring");
        var renderer = root.AddComponent<MeshRenderer>();
        // A broad band with enough segments to stay round when small on screen.
        renderer.Mesh = Meshes.Ring(0.3f, 0.5f, 64);
        renderer.SharedMaterial = look.shieldOutline;
        // Scales the mesh radii 0.3 and 0.5 to a band from 0.27 to 0.45.
        root.Transform.LocalScale = new Vector3(0.9f);
        return root;
    }

    private static SceneObject BuildCaptureEffect(Engine engine, ParticlePreset preset)
    {
        var root = engine.CreateTemplate("Capture burst");
        var burst = root.AddComponent<ParticleEffect>();
        // Keeps the burst from starting merely by being enabled; ApplyTo leaves this flag alone,
        // and without a tint it uses the preset's own colours.
        burst.PlayOnEnable = false;
        preset.ApplyTo(burst);
        return root;
    }
}
