using Game.Quarkfall.Board.Settings;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>Spot materials from <see cref="AtomColorSettings"/>; used atoms keep the player's colour.</summary>
public sealed class AtomColorProvider(AtomColorSettings settings) : IAtomColorProvider
{
    /// <summary>Throws "Now such atom type" for a value outside the enumeration.</summary>
    public Material GetColorFor(AtomType atomType) => atomType switch
    {
        AtomType.Player or AtomType.Used => settings.player,
        AtomType.Enemy => settings.enemy,
        AtomType.Neutral => settings.neutral,
        // No parameter name or value: they would be appended to the message, which must read exactly so.
        _ => throw new ArgumentOutOfRangeException(null, "Now such atom type"),
    };

    public Material GetColorForPlayer() => settings.player;

    public Material GetColorForEnemy() => settings.enemy;

    public Material GetColorForNeutral() => settings.neutral;
}
