using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Makes the shield splashes from the template <see cref="ShieldEffectsSettings"/> names.</summary>
public sealed class ShieldSplashFactory(DiContainer container) : MonoFactory<ShieldSplash, ShieldEffectsSettings>(container)
{
}
