namespace Vostrel.Ads;

/// <summary>The clock of the machine, in UTC.</summary>
public sealed class TimeProvider : ITimeProvider
{
    public DateTime CurrentTime => DateTime.UtcNow;
}
