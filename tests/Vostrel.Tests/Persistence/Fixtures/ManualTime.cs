/*
 * Holds one UTC instant that changes only through Set and Advance, making timestamps exact; timers
 * and GetTimestamp still follow the system.
 */
namespace Vostrel.Tests.Persistence.Fixtures;

/// <summary>A clock the test sets by hand.</summary>
public sealed class ManualTime : TimeProvider
{
    private DateTimeOffset now;

    public ManualTime(DateTime utcNow) => now = new DateTimeOffset(utcNow, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Set(DateTime utcNow) => now = new DateTimeOffset(utcNow, TimeSpan.Zero);

    public void Advance(TimeSpan by) => now += by;
}
