/*
 * Hands the base electron factory the neutral template path; the installer binds it under the id
 * "Neutral", which the neutral atom factory injects.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Electrons of the neutral side.</summary>
public sealed class NeutralElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.neutral;
}
