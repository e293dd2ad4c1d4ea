using Game.Quarkfall.Board.Atoms;
using Platform.Injection;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// The shield splashes, made up front so a fight creates no objects. Spawning activates a free splash
/// (a new one when none is free); the transform a hit passes is not used here, the caller places the
/// splash. Despawning deactivates the splash and sets its alpha back to <see cref="ShieldSplash.DefaultAlpha"/>,
/// so only a splash's first use starts from the template's own alpha.
/// </summary>
public sealed class ShieldSplashPool : ComponentMemoryPool<Transform, ShieldSplash>
{
    /// <summary>How many splashes the game module makes when the container starts.</summary>
    public const int InitialSize = 35;

    /// <summary>The most mesh renderers and particle effects one splash brings into the world.</summary>
    public (int Renderers, int Effects) PerSplash { get; private set; }

    // Woken (its materials made its own, its particle storage made) as the pool fills, not at its first hit.
    protected override void OnCreated(ShieldSplash item)
    {
        item.SceneObject.SetActive(true);
        var renderers = item.SceneObject.GetComponentsInChildren<MeshRenderer>().Count;
        PerSplash = (Math.Max(PerSplash.Renderers, renderers), Math.Max(PerSplash.Effects, item.childEffects.Count + 1));
        base.OnCreated(item);
    }

    protected override void OnDespawned(ShieldSplash item)
    {
        base.OnDespawned(item);
        item.ResetAlphaToDefault();
    }
}
