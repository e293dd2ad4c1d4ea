using Vostrel.Sound.Settings;

namespace Game.Quarkfall.Game.Presentation.Sound;

/// <summary>The game's own flavour of the sound settings; it adds no fields.</summary>
public sealed class QuarkfallSoundSettings : SoundSettings;
