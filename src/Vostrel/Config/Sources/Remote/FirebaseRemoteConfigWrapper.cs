using Platform.Logging;
using Vostrel.Config.Fetching;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// The remote source over the remote-config kit's default instance. The instance is obtained at
/// construction; when that fails the failure is logged and the wrapper works without one (fetches
/// complete at once and deliver nothing).
/// </summary>
public sealed class FirebaseRemoteConfigWrapper : IConfigServiceWrapper
{
    /// <summary>Fetched values younger than this are not fetched again.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(1);

    private readonly ILog log;
    private readonly IRemoteConfigKit? kit;
    private readonly object gate = new();
    private Task? early;

    public FirebaseRemoteConfigWrapper(Func<IRemoteConfigKit> defaultInstance, ILog log)
    {
        ArgumentNullException.ThrowIfNull(defaultInstance);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        try
        {
            kit = defaultInstance();
        }
        catch (Exception e)
        {
            log.Error("The remote config kit could not be created; remote configs are off for this run.");
            log.Exception(e);
        }
    }

    public Task FetchAsync()
    {
        log.Info("FBRC FetchAsync called");
        lock (gate)
        {
            if (early is { } started)
            {
                early = null;
                return started;
            }
        }
        return kit is null ? Task.CompletedTask : kit.FetchAsync(CacheExpiration);
    }

    /// <summary>Starts the kit's fetch now; the next <see cref="FetchAsync"/> hands that fetch on.</summary>
    public bool BeginFetch()
    {
        if (kit is null)
            return false;
        lock (gate)
        {
            if (early is not null)
                return true;
            Task fetch;
            try
            {
                fetch = kit.FetchAsync(CacheExpiration);
            }
            catch (Exception e)
            {
                fetch = Task.FromException(e);
            }
            // Observed here too: a start-up that ends before FetchAsync must not leave an unobserved failure behind.
            _ = fetch.ContinueWith(t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            early = fetch;
            return true;
        }
    }

    public bool ApplyFetched()
    {
        log.Info("FBRC ApplyFetched called");
        return kit is not null && kit.ActivateAsync().GetAwaiter().GetResult();
    }

    public IEnumerable<string> GetKeys(string configNamespace)
    {
        var keys = kit?.GetKeys(configNamespace ?? "") ?? [];
        log.Info("<color=yellow>Keys from FBRC</color>: " + string.Join(", ", keys));
        return keys;
    }

    public IConfigValueWrapper GetValue(string key, string configNamespace) =>
        new ConfigValueWrapper(kit?.GetValue(key) ?? "");

    /// <summary>A source without an address is a setting, not a fault: its message is the note.</summary>
    public string? ExpectedFailureNote(AggregateException failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var inner = failure.Flatten().InnerExceptions;
        return inner.Count == 1 && inner[0] is RemoteConfigException { ErrorCode: RemoteConfigErrorCode.NotConfigured } notConfigured
            ? notConfigured.Message
            : null;
    }

    /// <summary>
    /// Every failure the kit names by its code (the network, a reset, a time-out, an error answer, a
    /// document too large or broken, a bad address) is expected: one line with the code and the
    /// kit's message. Anything else keeps the error lines and its stack trace.
    /// </summary>
    public string? ExpectedFailureLine(AggregateException failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var inner = failure.Flatten().InnerExceptions;
        return inner.Count == 1 && inner[0] is RemoteConfigException { ErrorCode: not (RemoteConfigErrorCode.Unknown or RemoteConfigErrorCode.NotConfigured) } kitError
            ? "Remote configs could not be fetched (error code " + kitError.ErrorCode + "): " + kitError.Message.ReplaceLineEndings(" ") +
              " The cached and built-in configs serve."
            : null;
    }

    public void LogExceptionDetails(AggregateException failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var inner = failure.Flatten().InnerExceptions.Count == 1 ? failure.Flatten().InnerException : null;
        if (inner is RemoteConfigException kitError)
        {
            log.Error(string.Format(
                "Firebase remote configs error code {0}. See next error for exception details.", kitError.ErrorCode));
            log.Exception(kitError);
        }
        else
        {
            log.Exception(failure);
        }
    }
}
