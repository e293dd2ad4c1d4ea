/*
 * Supplies only a template path; the inherited Spawn loads that template and instantiates it under
 * the given root.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Electrons of the enemy side.</summary>
public sealed class EnemyElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.enemy;
}
