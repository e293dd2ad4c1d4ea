namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Sort orders of the board's transparent items (renderers', trails' and effects' <c>SortOrder</c>):
/// lower orders draw first, back to front inside one order.
/// </summary>
public static class SortOrders
{
    /// <summary>
    /// What lies on the board (roads, the spots' dark shimmer): drawn before everything that flies
    /// above it, whatever their depths, so the see-through floor items are not interleaved with the
    /// glowing trails and sparks passing over them.
    /// </summary>
    public const int Floor = -1;
}
