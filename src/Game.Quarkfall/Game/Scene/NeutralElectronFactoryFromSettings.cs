/*
 * Narrows the shared electron factory to the template path in the settings' neutral entry; the
 * installer binds it as "Neutral".
 */
using Game.Quarkfall.Game.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Electrons of the neutral side.</summary>
public sealed class NeutralElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.neutral;
}
