namespace Game.Quarkfall.Level.Stars;

/// <summary>
/// The stars of a win: three for keeping as many electrons as the best win of the level keeps, two
/// for at least half of that, one for any win.
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    /// <summary>The stars for a win that kept <paramref name="electronsLeft"/> of a best win's <paramref name="bestElectronsLeft"/>; a level with no known best gives three.</summary>
    public static int For(int electronsLeft, int bestElectronsLeft)
    {
        if (bestElectronsLeft <= 0 || electronsLeft >= bestElectronsLeft)
            return Most;
        return electronsLeft * 2 >= bestElectronsLeft ? 2 : 1;
    }
}
