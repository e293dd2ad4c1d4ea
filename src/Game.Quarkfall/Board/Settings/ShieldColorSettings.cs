/*
 * Holds separate shield looks that default to no source colours and new unlit materials.
 */
using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Shield colours per side.</summary>
public sealed class ShieldColorSettings : SettingsObject
{
    public ShieldColor player = new();

    public ShieldColor enemy = new();

    public ShieldColor neutral = new();

    /// <summary>
    /// A fourth look, outside the three sides `SideChoice.Pick` chooses between.
    /// </summary>
    public ShieldColor finish = new();
}
