using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Makes the shield splashes from the template <see cref="ShieldEffectsSettings"/> names.</summary>
public sealed class ShieldSplashFactory(DiContainer container) : MonoFactory<ShieldSplash, ShieldEffectsSettings>(container)
{
}
