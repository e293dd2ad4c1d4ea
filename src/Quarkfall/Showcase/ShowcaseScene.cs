/*
 * Assembles the showcase scene in code and returns the director that runs it. Build creates the
 * atoms first, since the road, the sparks, the game camera and the interface all take positions or
 * transforms from them. The cameras and the interface follow, and ShowcaseDirector.Init then
 * receives the finished pieces. After that the scene moves through its components: Orbiter turns
 * the electrons, FloatingLabel places the counters and the director handles time and input.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scenes;

namespace Quarkfall.Showcase;

/// <summary>
/// A scene that exercises every engine facility: glowing lit atoms with instanced electrons and
/// their trails, a road tube drawn with a custom shader, rings, a disc, a cylinder, a quad and a
/// hand-made mesh, particles, virtual cameras blended by the brain with a shake, and an interface
/// with texts, a progress bar, a radial timer, buttons, a toggle, an input field and a faded group,
/// plus synthesized music and clicks.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The three team colours are also read by ShowcaseInterface to tint the counters.
    /// </summary>
    public static readonly Color PlayerBlue = new(0.2f, 0.55f, 1f);
    public static readonly Color EnemyRed = new(1f, 0.25f, 0.3f);
    public static readonly Color NeutralGold = new(1f, 0.8f, 0.25f);

    public static ShowcaseDirector Build(Engine engine)
    {
        engine.Rendering.Lighting.Direction = new Vector3(-0.3f, -1f, 0.5f);
        // The order matters: index 0 is the road's start and the camera's target, index 1 is the
        // road's end and the place of the sparks, and ShowcaseInterface pairs its counts and
        // colours with the same indices.
        var atoms = new[]
        {
            Atom(engine, "Player atom", new Vector3(-5f, 0, -1f), PlayerBlue, 14),
            Atom(engine, "Enemy atom", new Vector3(5f, 0, 1.5f), EnemyRed, 10),
            Atom(engine, "Neutral atom", new Vector3(0.5f, 0, 6f), NeutralGold, 6),
        };
        Road(engine, atoms[0].Transform.Position, atoms[1].Transform.Position);
        Props(engine);
        var sparks = Sparks(engine, atoms[1].Transform.Position + new Vector3(0, 1.3f, 0));

        var cameraObject = engine.CreateObject("Main camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.03f, 0.04f, 0.09f);
        var brain = cameraObject.AddComponent<CameraBrain>();
        // The move from the home view to the game view eases in and out over one second.
        brain.DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, 1.0f);

        var home = engine.CreateObject("Home view");
        home.Transform.Position = new Vector3(0, 14, -16);
        home.Transform.LookAt(new Vector3(0, 0, 2));
        var homeCamera = home.AddComponent<VirtualCamera>();
        homeCamera.FieldOfView = 50;

        var game = engine.CreateObject("Game view");
        // Kept inactive so that the home view shows first; ShowcaseDirector activates it once
        // SwitchAfter has passed.
        game.SetActive(false);
        var gameCamera = game.AddComponent<VirtualCamera>();
        gameCamera.Follow = atoms[0].Transform;
        // The camera follows the player atom from an offset, while the aim point below is shifted
        // towards the middle of the board, so the atom does not sit at the centre of the picture.
        gameCamera.FollowOffset = new Vector3(3.5f, 8.5f, -12f);
        gameCamera.FollowDamping = 0.4f;
        gameCamera.LookAt = atoms[0].Transform;
        gameCamera.LookAtOffset = new Vector3(4f, 0, 3f);
        gameCamera.FieldOfView = 48;
        // The director's Update returns early when this stage is missing, so without it the game
        // view would never be activated. The director also rewrites the profile and amplitude
        // every frame.
        gameCamera.Noise = new NoiseStage { Profile = NoiseProfile.Handheld, AmplitudeGain = 0.5f, FrequencyGain = 1f };

        var ui = ShowcaseInterface.Build(engine, atoms);

        var directorObject = engine.CreateObject("Director");
        var director = directorObject.AddComponent<ShowcaseDirector>();
        // Must come after the interface is built, since Init subscribes to its buttons and name
        // field.
        director.Init(game, gameCamera, brain, sparks, ui);
        var music = directorObject.AddComponent<AudioSource>();
        music.Clip = ClipSynth.MusicLoop("Showcase loop");
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        music.Play();
        // The toggle mutes the music group in the mixer rather than stopping the source, so the
        // loop is not restarted when it is switched on again.
        ui.MusicToggle.ValueChanged += on => engine.Audio.Mixer.Music.Muted = !on;
        return director;
    }

    /// <summary>
    /// Builds a glowing core, a flat ring below it and the orbiting electrons, and returns only the
    /// core, whose transform the cameras and counters follow.
    /// </summary>
    private static SceneObject Atom(Engine engine, string name, Vector3 position, Color color, int electrons)
    {
        var core = SceneKit.AddMesh(engine, name, Meshes.Sphere(), SceneKit.Glow(color, 0.6f, halo: 1.3f), position, 2.4f);
        // Additive and double-sided, so the ring brightens what is behind it and can be seen from
        // below as well.
        var ringMaterial = new Material(BuiltinShaders.Unlit, "Ring") { Queue = RenderQueue.Additive, DoubleSided = true };
        ringMaterial.Color = color.WithAlpha(0.55f);
        var ring = SceneKit.AddMesh(engine, name + " ring", Meshes.Ring(0.44f, 0.5f), ringMaterial, position + new Vector3(0, -1.3f, 0), 5.5f);
        ring.SceneObject.Name = name + " ring";
        var electronMaterial = SceneKit.Glow(Color.Lerp(color, Color.White, 0.45f), 1.1f);
        // One mesh and one material serve all electrons of the atom, which is what lets them be
        // drawn as instances; a change to the material shows on every one.
        var electronMesh = Meshes.Sphere(10, 14);
        for (var i = 0; i < electrons; i++)
        {
            var e = SceneKit.AddMesh(engine, name + " electron", electronMesh, electronMaterial, position, 0.28f);
            // The electron is created at the core's centre, and Orbiter puts it on its circle at
            // the first update.
            var orbit = e.SceneObject.AddComponent<Orbiter>();
            orbit.Center = position;
            // The remainders spread the electrons over a few radii, speeds and tilts without
            // random numbers, so every run looks the same. For i = 5 the radius is 1.9 + 0.25 * 2
            // = 2.4, the speed 1.6 + 0.15 * 1 = 1.75, the phase 12 radians and the tilt has yaw
            // 4.5, pitch 0.9 and roll 0.3.
            orbit.Radius = 1.9f + 0.25f * (i % 3);
            orbit.Speed = 1.6f + 0.15f * (i % 4);
            orbit.Phase = i * 2.4f;
            orbit.Tilt = Quaternion.CreateFromYawPitchRoll(i * 0.9f, 0.5f + 0.2f * (i % 3), 0.3f * (i % 2));
            var trail = e.SceneObject.AddComponent<TrailRenderer>();
            trail.Time = 0.35f;
            trail.StartWidth = 0.16f;
            trail.StartColor = Color.Lerp(color, Color.White, 0.3f).WithAlpha(0.8f);
            // Same colour with zero alpha, so the trail fades out instead of ending in a hard
            // edge.
            trail.EndColor = color.WithAlpha(0f);
        }
        return core.SceneObject;
    }

    /// <summary>
    /// Lays a curved tube between two points through nine anchors and gives the road shader the
    /// centre and radius of both ends.
    /// </summary>
    private static void Road(Engine engine, Vector3 from, Vector3 to)
    {
        var anchors = new List<Vector3>();
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            // The sine is zero at both ends and one in the middle, so the road meets both atoms
            // and bows 3.5 units towards negative z between them. From (-5, 0, -1) to (5, 0, 1.5)
            // the middle anchor is (0, 0, 0.25 - 3.5) = (0, 0, -3.25).
            anchors.Add(Vector3.Lerp(from, to, t) + new Vector3(0, 0, MathF.Sin(t * MathF.PI) * -3.5f));
        }
        var road = new Material(BuiltinShaders.Road, "Road");
        road.Color = new Color(0.3f, 0.75f, 1f);
        road.SetColor(Material.EmissionProperty, new Color(0.1f, 0.3f, 0.5f));
        road.SetVector(BuiltinShaders.RoadStartCenterProperty, new Vector4(from, 0f));
        road.SetFloat(BuiltinShaders.RoadStartRadiusProperty, 1.25f);
        road.SetVector(BuiltinShaders.RoadFinishCenterProperty, new Vector4(to, 0f));
        road.SetFloat(BuiltinShaders.RoadFinishRadiusProperty, 1.25f);
        var o = engine.CreateObject("Road");
        var holder = o.AddComponent<PathHolder>();
        var tube = o.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.material = road;
        tube.Renderer.SharedMaterial = road;
        // Subscribed before the path is assigned, so that an update raised by the assignment
        // reaches the tube generator.
        holder.PathUpdated += tube.TriggerUpdate;
        holder.Path = new BezierPath(anchors);
    }

    private static void Props(Engine engine)
    {
        var floor = new Material(BuiltinShaders.Lit, "Floor");
        floor.Color = new Color(0.1f, 0.12f, 0.2f);
        SceneKit.AddMesh(engine, "Board", Meshes.Disc(64), floor, new Vector3(0, -1.4f, 2), 26f);
        var pillar = SceneKit.Glow(new Color(0.5f, 0.4f, 0.9f), 0.25f);
        SceneKit.AddMesh(engine, "Pillar", Meshes.Cylinder(), pillar, new Vector3(-8.5f, 0.6f, 7f), 1.2f);
        var sign = new Material(BuiltinShaders.Unlit, "Sign") { DoubleSided = true, Queue = RenderQueue.Transparent };
        sign.Color = new Color(0.9f, 0.5f, 1f, 0.35f);
        var quad = SceneKit.AddMesh(engine, "Panel", Meshes.Quad(), sign, new Vector3(9f, 1.5f, 7f), 3f);
        quad.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        // A mesh from vertex data: a four-sided pyramid.
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), new(0, 1, 0)];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        // Adds one triangle with three vertices of its own. Corners are not shared between faces,
        // because each face needs its own normal to look flat. The normal follows the order of the
        // corners, so that order must make it point outwards.
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (var v in new[] { a, b, c })
            {
                // The index is taken before the vertex is added, so it equals the position the
                // vertex is about to get.
                indices.Add((ushort)positions.Count);
                positions.Add(v);
                normals.Add(n);
            }
        }
        // Each side joins a base corner, the tip p[4] and the next corner, and the remainder
        // closes the loop: i = 3 uses p[3], p[4] and p[0]. For i = 0 the normal points along (0,
        // 0.5, -1), which is up and outwards.
        for (var i = 0; i < 4; i++)
            Face(p[i], p[4], p[(i + 1) % 4]);
        // Two triangles close the square base, in an order that gives both the normal (0, -1, 0),
        // facing down.
        Face(p[0], p[1], p[2]);
        Face(p[0], p[2], p[3]);
        // Six triangles make 18 vertices. The texture coordinates are all zero, but the array must
        // still match the number of vertices.
        var pyramid = new Mesh("Pyramid", [.. positions], [.. normals], new Vector2[positions.Count], [.. indices]);
        SceneKit.AddMesh(engine, "Pyramid", pyramid, SceneKit.Glow(new Color(0.3f, 1f, 0.6f), 0.35f), new Vector3(8.5f, -1.4f, -3f), 2f);
    }

    /// <summary>
    /// Makes a steady fountain of sparks with a softer glow as its child. Only the parent effect is
    /// returned, and the director calls Emit on it for the extra burst when Play is pressed.
    /// </summary>
    private static ParticleEffect Sparks(Engine engine, Vector3 at)
    {
        var o = engine.CreateObject("Sparks");
        o.Transform.Position = at;
        var fx = o.AddComponent<ParticleEffect>();
        fx.EmissionRate = 60;
        fx.Lifetime = 0.9f;
        fx.StartSpeed = 2.5f;
        fx.SpreadAngle = 50f;
        fx.Gravity = new Vector3(0, -3f, 0);
        fx.StartSize = 0.3f;
        fx.EndSize = 0.05f;
        fx.StartColor = new Color(1f, 0.6f, 0.4f);
        fx.EndColor = new Color(1f, 0.2f, 0.3f, 0f);
        var child = engine.CreateObject("Sparks glow", o.Transform);
        var glow = child.AddComponent<ParticleEffect>();
        // Few, large, slow particles that grow as they fade, so they blur into one glow instead of
        // showing as separate sparks.
        glow.EmissionRate = 6;
        glow.Lifetime = 0.6f;
        glow.StartSpeed = 0.2f;
        glow.StartSize = 3.2f;
        glow.EndSize = 4.5f;
        glow.StartColor = new Color(1f, 0.3f, 0.35f, 0.25f);
        glow.EndColor = new Color(1f, 0.2f, 0.3f, 0f);
        fx.Play();
        return fx;
    }
}
