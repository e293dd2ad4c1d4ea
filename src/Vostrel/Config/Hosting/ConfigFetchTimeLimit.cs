namespace Vostrel.Config.Hosting;

/// <summary>
/// How long applying the configs waits for the remote fetch before the defaults serve: 5 seconds in
/// the game; tests set shorter limits.
/// </summary>
public sealed class ConfigFetchTimeLimit
{
    public static readonly TimeSpan Default = TimeSpan.FromMilliseconds(5000);

    public ConfigFetchTimeLimit(TimeSpan? limit = null, TimeProvider? time = null)
    {
        Limit = limit ?? Default;
        Time = time ?? TimeProvider.System;
    }

    public TimeSpan Limit { get; }

    public TimeProvider Time { get; }

    /// <summary>When the fetch began (<see cref="MarkFetchStarted"/>); null until then.</summary>
    public DateTimeOffset? FetchStarted { get; private set; }

    /// <summary>The fetch has begun: from now on the limit counts from this moment.</summary>
    public void MarkFetchStarted() => FetchStarted ??= Time.GetUtcNow();

    /// <summary>
    /// A delay that ends <see cref="Limit"/> after the fetch began (at once when that is past), or a
    /// delay of <see cref="Limit"/> from now when no start was marked.
    /// </summary>
    public Task StartDelay()
    {
        var left = FetchStarted is { } started ? Limit - (Time.GetUtcNow() - started) : Limit;
        return Task.Delay(left > TimeSpan.Zero ? left : TimeSpan.Zero, Time);
    }
}
