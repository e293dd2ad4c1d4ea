namespace Game.Quarkfall.Level.Stars;

/// <summary>
/// What a win pays, from the "star_rewards" configuration text: the currency, and the amount for
/// the first, second and third star of a level. Only stars new to the level are paid, so replaying
/// a level pays nothing until it is played better.
/// </summary>
public sealed class StarRewards
{
    public string Currency { get; set; } = Quarks.CurrencyName;

    /// <summary>The amount of each star, the first star's first.</summary>
    public int[] StarAmounts { get; set; } = [10, 15, 25];

    /// <summary>The pay for a win that raised a level's best from <paramref name="before"/> to <paramref name="after"/> stars.</summary>
    public int PayFor(int before, int after)
    {
        var pay = 0;
        for (var star = Math.Max(before, 0) + 1; star <= after; star++)
        {
            if (StarAmounts is { } amounts && star - 1 < amounts.Length)
                pay += Math.Max(0, amounts[star - 1]);
        }
        return pay;
    }
}
