/*
 * Hands the base electron factory the player template path; the installer binds it under the id
 * "Player", which the player atom factory injects.
 */
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Electrons of the player side.</summary>
public sealed class PlayerElectronFactoryFromSettings(ElectronPrefabSettings settings, DiContainer container)
    : ElectronFactoryFromSettings(settings, container)
{
    protected override string TemplatePath => Settings.player;
}
