using Vostrel.Sound;

namespace Game.Quarkfall.Game.Presentation.Sound;

/// <summary>
/// The game's sound service. Starting it creates the stored sound, music and vibration switches;
/// the game plays its clips ("Sounds/..." paths of <see cref="Vostrel.Sound.Clips.GameClips"/>) through it.
/// </summary>
public sealed class QuarkfallGameSounds : GameSounds
{
}
