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

    /// <summary>A delay of <see cref="Limit"/> that starts now.</summary>
    public Task StartDelay() => Task.Delay(Limit, Time);
}
