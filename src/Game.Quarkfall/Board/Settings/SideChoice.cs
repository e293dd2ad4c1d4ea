using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Picks the entry of a per-side setting for an atom's side.</summary>
internal static class SideChoice
{
    /// <summary>The entry for <paramref name="type"/>; throws "No such color" for <see cref="AtomType.Used"/> and unknown values.</summary>
    public static T Pick<T>(AtomType type, T player, T enemy, T neutral) => type switch
    {
        AtomType.Player => player,
        AtomType.Enemy => enemy,
        AtomType.Neutral => neutral,
        _ => throw new InvalidOperationException("No such color"),
    };
}
