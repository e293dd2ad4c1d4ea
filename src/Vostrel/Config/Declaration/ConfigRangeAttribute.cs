namespace Vostrel.Config.Declaration;

/// <summary>
/// The sensible range of a number read from a remote config text (a delay, a count, a duration). A
/// value outside it is clamped into it with one warning naming the key, the member and the value, so a
/// typing slip on the server (a negative wait, a cooldown of a year) cannot stall or break the game.
/// Applies to int, long, float and double properties of the object a config text fills, and of the
/// objects in its lists.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class ConfigRangeAttribute : Attribute
{
    public ConfigRangeAttribute(double minimum, double maximum)
    {
        if (!(minimum <= maximum))
            throw new ArgumentException($"The range {minimum} to {maximum} is empty");
        Minimum = minimum;
        Maximum = maximum;
    }

    public double Minimum { get; }

    public double Maximum { get; }
}
