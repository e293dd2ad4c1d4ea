using Vostrel.Sound.Settings;

namespace Game.Quarkfall.Board.Presentation.Sound;

/// <summary>
/// The game's sound settings ("Settings/QuarkfallSoundSettings"): the module's switches, theme and
/// tap, and the sounds of the game's moments. A sound left out plays nothing.
/// </summary>
public sealed class QuarkfallSoundSettings : SoundSettings
{
    /// <summary>A stroke became a road.</summary>
    public Audio? roadAccepted;

    /// <summary>A stroke was refused (released off a target, out of material, crossing itself, on a wall).</summary>
    public Audio? roadFailed;

    /// <summary>An electron struck an enemy's shield.</summary>
    public Audio? hit;

    /// <summary>An atom became the player's.</summary>
    public Audio? capture;

    public Audio? win;

    public Audio? loss;

    /// <summary>
    /// Seconds kept between two strike sounds: strikes that come closer wait their turn (a few at
    /// most), so at most hit length / spacing strike sounds play at once.
    /// </summary>
    public float hitSpacing = 0.05f;
}
