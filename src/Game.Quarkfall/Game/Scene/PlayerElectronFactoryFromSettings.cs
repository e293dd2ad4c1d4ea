/*
 * Narrows the shared electron factory to the settings' player template path; the installer binds
 * it as "Player".
 */
using Game.Quarkfall.Game.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Electrons of the player side.</summary>
public sealed class PlayerElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.player;
}
