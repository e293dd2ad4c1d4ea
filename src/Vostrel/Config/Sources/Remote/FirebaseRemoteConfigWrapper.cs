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
        return kit is null ? Task.CompletedTask : kit.FetchAsync(CacheExpiration);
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
