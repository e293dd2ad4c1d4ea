using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// A simple particle system simulated in world space, once per frame in game time. It emits at
/// <see cref="EmissionRate"/> per second while playing and can <see cref="Emit"/> bursts; each
/// particle flies out from the object's position within <see cref="SpreadAngle"/> of its up axis,
/// falls with <see cref="Gravity"/>, and fades from the start to the end colour and size over its
/// lifetime. <see cref="Play"/> and <see cref="Stop"/> also act on the effects among the object's
/// descendants, as effects built from several layers expect. At most <see cref="MaxParticles"/>
/// particles live at once; the storage is allocated once.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private int alive;
    private float emitDebt;
    private float playTime;
    private Random random = new(1);
    private int maxParticles = 128;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            // Storage already made (the effect is in the scene) is remade at once, not on the next play.
            if (particles.Length > 0)
                EnsureStorage();
        }
    }

    /// <summary>Seconds one cycle of emission lasts; with <see cref="Looping"/> off the effect stops emitting after it.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever enabled (off by default: code that builds an effect starts it with <see cref="Play"/>).</summary>
    public bool PlayOnEnable { get; set; }

    public float EmissionRate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis; 180 emits in every direction.</summary>
    public float SpreadAngle { get; set; } = 180f;

    public Vector3 Gravity { get; set; }

    public bool Additive { get; set; } = true;

    /// <summary>
    /// Where this effect's particles draws among the frame's transparent items: lower orders first, then back
    /// to front inside one order (default 0). Things that lie on the floor under everything that
    /// flies take a lower order, so they never wait for the depth order of what passes above them.
    /// </summary>
    public int SortOrder { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || alive > 0;

    public int ParticleCount => alive;

    /// <summary>Live particle <paramref name="index"/> (0 ≤ index &lt; <see cref="ParticleCount"/>).</summary>
    public ref readonly Particle GetParticle(int index) => ref particles[index];

    /// <summary>Starts emitting from the beginning of a cycle, here and in every descendant effect.</summary>
    public void Play()
    {
        PlaySelf();
        for (var i = 0; i < Transform.ChildCount; i++)
            PlayTree(Transform.GetChild(i));
    }

    /// <summary>Stops emitting here and in every descendant effect; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        StopSelf(clear);
        for (var i = 0; i < Transform.ChildCount; i++)
            StopTree(Transform.GetChild(i), clear);
    }

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count && alive < particles.Length; i++)
            particles[alive++] = Spawn(origin, up);
    }

    /// <summary>The active effects among this object's descendants (not this one), in hierarchy order.</summary>
    public List<ParticleEffect> GetChildEffects()
    {
        var list = new List<ParticleEffect>();
        for (var i = 0; i < Transform.ChildCount; i++)
            Collect(Transform.GetChild(i), list);
        return list;
    }

    protected override void OnEnabled()
    {
        // Storage is made when the effect comes into the scene (with its level), not on its first play.
        EnsureStorage();
        Engine.Rendering.Add(this);
        if (PlayOnEnable)
            PlaySelf();
    }

    protected override void OnDisabled()
    {
        Engine.Rendering.Remove(this);
        IsPlaying = false;
        alive = 0;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        Age(dt);
        if (!IsPlaying)
            return;
        playTime += dt;
        // Lower quality levels emit a share of the particles; one-shot bursts (Emit) are kept whole.
        emitDebt += EmissionRate * Engine.Rendering.Quality.ParticleShare * dt;
        var whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
        if (playTime >= Duration)
        {
            if (Looping)
                playTime -= Duration;
            else
                IsPlaying = false;
        }
    }

    protected internal override void OnCopied(Component original)
    {
        particles = [];
        alive = 0;
        random = new Random(1);
    }

    private void PlaySelf()
    {
        EnsureStorage();
        IsPlaying = true;
        playTime = 0;
        emitDebt = 0;
    }

    private void Age(float dt)
    {
        for (var i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private Particle Spawn(Vector3 origin, Vector3 up)
    {
        var direction = RandomDirection(up);
        return new Particle
        {
            Position = origin,
            Velocity = direction * StartSpeed * (0.6f + 0.4f * (float)random.NextDouble()),
            Lifetime = MathF.Max(0.01f, Lifetime * (0.8f + 0.4f * (float)random.NextDouble())),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomDirection(Vector3 up)
    {
        // Uniform over the spherical cap of the spread angle around up.
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - (float)random.NextDouble() * (1f - cosMax);
        var phi = (float)random.NextDouble() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        var rotation = FromTo(Vector3.UnitY, up);
        return Vector3.Transform(local, rotation);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.9999f)
            return Quaternion.Identity;
        if (d < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private void EnsureStorage()
    {
        if (particles.Length != MaxParticles)
        {
            particles = new Particle[MaxParticles];
            alive = 0;
        }
    }

    private void StopSelf(bool clear)
    {
        IsPlaying = false;
        if (clear)
            alive = 0;
    }

    // Play and Stop walk the same descendants as GetChildEffects in the same order, without building
    // a list: effects are started and stopped while the game runs (captures, flickers).
    private static void PlayTree(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        var components = t.SceneObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ParticleEffect { IsDestroyed: false } e)
                e.PlaySelf();
        }
        for (var i = 0; i < t.ChildCount; i++)
            PlayTree(t.GetChild(i));
    }

    private static void StopTree(Transform t, bool clear)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        var components = t.SceneObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ParticleEffect { IsDestroyed: false } e)
                e.StopSelf(clear);
        }
        for (var i = 0; i < t.ChildCount; i++)
            StopTree(t.GetChild(i), clear);
    }

    private static void Collect(Transform t, List<ParticleEffect> list)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        var components = t.SceneObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ParticleEffect { IsDestroyed: false } e)
                list.Add(e);
        }
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), list);
    }
}
