/*
 * Supplies the template path that the inherited Spawn loads and copies through the container under
 * the given root.
 */
using Game.Quarkfall.Game.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Electrons of the enemy side.</summary>
public sealed class EnemyElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.enemy;
}
