using System.Collections;
using System.Numerics;
using Game.Quarkfall.Game.Scene;
using Platform.Injection;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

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

    protected override void OnDestroyed()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
            Return(playing[i]);
    }

    protected override void OnCopied(Component original) => playing = [];

    private void Return(ShieldSplash splash)
    {
        if (!playing.Remove(splash))
            return;
        // A splash destroyed with the game (the persistent scene torn down) is no longer the pool's to park.
        if (!splash.IsDestroyed)
            ShieldSplashPool.Despawn(splash);
    }
}
