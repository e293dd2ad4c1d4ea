using Game.Quarkfall.Level.Solving;

namespace Quarkfall.Startup;

/// <summary>
/// How many levels the game ships with: the length of its built-in level order, read once from the
/// content folder. Each level has its own area, so the level areas are Area_1 to Area_<see cref="Count"/>.
/// </summary>
public static class ShippedLevels
{
    private static readonly Lazy<int> ReadCount = new(() => PlayOrder.Read(GameApplication.DefaultContentRoot).Count);

    public static int Count => ReadCount.Value;
}
