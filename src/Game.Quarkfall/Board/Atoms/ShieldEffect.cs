using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The flashes on an atom's shield where electrons strike it. Each hit takes a splash from the pool,
/// fades it out step by step and hands it back. Splashes outlive scenes, so the ones still fading
/// when the atom goes (its level is torn down mid-fight) are handed back here rather than left
/// playing where the atom was.
/// </summary>
public sealed class ShieldEffect : Component
{
    /// <summary>Game seconds between two steps of a splash's fade.</summary>
    public const float StepSeconds = 0.1f;

    [Inject]
    public ShieldSplashPool ShieldSplashPool = null!;

    /// <summary>The opacity a splash loses each step.</summary>
    public float deltaStep = 0.05f;

    private readonly WaitForSeconds step = new(StepSeconds);
    private List<ShieldSplash> playing = [];
    // The hits played before, each run again by its routine once it has ended.
    private List<Hit> hits = [];

    /// <summary>The splashes this shield is fading now.</summary>
    public IReadOnlyList<ShieldSplash> Playing => playing;

    /// <summary>
    /// The hit routine: a splash at the atom with its impact centre and particles at
    /// <paramref name="collisionPoint"/>, its opacity lowered by <see cref="deltaStep"/> every
    /// <see cref="StepSeconds"/> until it is used up, then returned to the pool. Host it on the atom.
    /// </summary>
    public IEnumerator PlayHit(Vector3 collisionPoint)
    {
        var splash = ShieldSplashPool.Spawn(Transform);
        playing.Add(splash);
        splash.Init(Transform, collisionPoint);
        splash.sphereCenterPropertyWrapper.SetValue(collisionPoint);
        while (splash.alphaPropertyWrapper.GetValue() > 0f)
        {
            splash.alphaPropertyWrapper.SetValue(splash.alphaPropertyWrapper.GetValue() - deltaStep);
            yield return step;
        }
        Return(splash);
    }

    /// <summary>
    /// Plays <see cref="PlayHit"/> as a routine of <paramref name="host"/> (the atom), on the steps and
    /// routine of an earlier hit of the same host that has ended, so a strike makes nothing new.
    /// </summary>
    public void PlayHitOn(Component host, Vector3 collisionPoint)
    {
        var hit = FreeHit(host) ?? NewHit(host);
        hit.Begin(collisionPoint);
        hit.Routine = hit.Routine is null ? host.StartRoutine(hit) : host.RestartRoutine(hit.Routine, hit);
    }

    /// <summary>
    /// Makes the steps and routines of <paramref name="count"/> hits on <paramref name="host"/> and room
    /// for as many splashes at once, while the level is built: a fight strikes at most as often as
    /// the atom has electrons.
    /// </summary>
    public void Prepare(Component host, int count)
    {
        playing.EnsureCapacity(count);
        var world = Engine.Rendering;
        var (renderers, effects) = ShieldSplashPool.PerSplash;
        world.Reserve(world.Renderers.Count + (count * renderers) + 64, world.Effects.Count + (count * effects) + 64);
        while (hits.Count < count)
        {
            var hit = NewHit(host);
            // Its first step ends at once: the routine exists, finished, for the first strike.
            hit.Routine = host.StartRoutine(hit);
        }
    }

    private Hit? FreeHit(Component host)
    {
        foreach (var hit in hits)
        {
            if (hit.Host == host && hit.Routine is { IsRunning: false })
                return hit;
        }
        return null;
    }

    private Hit NewHit(Component host)
    {
        var hit = new Hit(this, host);
        hits.Add(hit);
        return hit;
    }

    protected override void OnDestroyed()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
            Return(playing[i]);
    }

    protected override void OnCopied(Component original)
    {
        playing = [];
        hits = [];
    }

    private void Return(ShieldSplash splash)
    {
        if (!ReferenceSearch.Remove(playing, splash))
            return;
        // A splash destroyed with the game (the persistent scene torn down) is no longer the pool's to park.
        if (!splash.IsDestroyed)
            ShieldSplashPool.Despawn(splash);
    }

    /// <summary>The steps of <see cref="PlayHit"/> written out, so one object serves hit after hit.</summary>
    private sealed class Hit(ShieldEffect effect, Component host) : IEnumerator
    {
        private Vector3 point;
        private ShieldSplash? splash;
        private bool fresh;

        public Component Host { get; } = host;

        public Routine? Routine { get; set; }

        public object? Current { get; private set; }

        public void Begin(Vector3 collisionPoint)
        {
            point = collisionPoint;
            fresh = true;
            splash = null;
            Current = null;
        }

        public bool MoveNext()
        {
            if (fresh)
            {
                fresh = false;
                splash = effect.ShieldSplashPool.Spawn(effect.Transform);
                effect.playing.Add(splash);
                splash.Init(effect.Transform, point);
                splash.sphereCenterPropertyWrapper.SetValue(point);
            }
            if (splash is null)
                return false;
            if (splash.alphaPropertyWrapper.GetValue() > 0f)
            {
                splash.alphaPropertyWrapper.SetValue(splash.alphaPropertyWrapper.GetValue() - effect.deltaStep);
                Current = effect.step;
                return true;
            }
            effect.Return(splash);
            splash = null;
            Current = null;
            return false;
        }

        public void Reset() => Begin(point);
    }
}
