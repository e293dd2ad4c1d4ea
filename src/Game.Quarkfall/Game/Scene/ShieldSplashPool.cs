using Game.Quarkfall.Game.Atoms;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Scene;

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

    protected override void OnDespawned(ShieldSplash item)
    {
        base.OnDespawned(item);
        item.ResetAlphaToDefault();
    }
}
