using Platform.Logging;

namespace Vostrel.Config.Fetching;

public sealed partial class ConfigFetcher
{
    private void OnFetchCompleted(Task fetch)
    {
        log.Info("Fetch over.");
        bool loaded;
        bool timedOut;
        lock (gate)
        {
            timedOut = wasFetchingTimedOut;
            loaded = !fetch.IsCanceled && !fetch.IsFaulted && !timedOut;
            // Set in the same lock as the decision, so OnDelayElapsed can't declare a timeout
            // between deciding to store and storing.
            isApplying = loaded;
        }
        try
        {
            IsLoaded = loaded;
            if (loaded)
                loaded = StoreFetchedValues();
            else
                LogFetchFailure(fetch, timedOut);
            // With defaults in place lookups are served even after a failed or late fetch, so a
            // true IsLoaded doesn't prove that remote values arrived.
            if (wasProvidedWithDefaultValues)
                IsLoaded = true;
        }
        finally
        {
            // Cleared even when storing or logging throws; otherwise OnDelayElapsed would keep
            // returning false.
            lock (gate)
                isApplying = false;
        }
    }

    // Values are collected first and stored together, so a source that fails half-way leaves the
    // defaults whole instead of a mix.
    private bool StoreFetchedValues()
    {
        var wrapper = serviceWrapper!;
        var fetched = new List<KeyValuePair<string, string>>();
        try
        {
            wrapper.ApplyFetched();
            foreach (var key in wrapper.GetKeys(""))
                fetched.Add(new(key, wrapper.GetValue(key, "").StringValue));
        }
        catch (Exception e)
        {
            log.Error("Fetched configs could not be read from the source; the defaults stay in use.");
            log.Exception(e);
            IsLoaded = false;
            return false;
        }
        lock (gate)
        {
            foreach (var pair in fetched)
            {
                if (pair.Key is not null && pair.Value is not null)
                {
                    Store(pair.Key, pair.Value);
                    fetchedKeys.Add(pair.Key.ToLowerInvariant());
                }
            }
        }
        return true;
    }

    private void LogFetchFailure(Task fetch, bool timedOut)
    {
        if (!timedOut && fetch.Exception is { } failure && serviceWrapper?.ExpectedFailureNote(failure) is { } note)
        {
            log.Info(note);
            return;
        }
        if (!timedOut && fetch.Exception is { } expected && serviceWrapper?.ExpectedFailureLine(expected) is { } line)
        {
            log.Warning(line);
            return;
        }
        log.Error(string.Format(
            "Remote config loading error: canceled = {0}, faulted = {1}, timedOut = {2}",
            fetch.IsCanceled, fetch.IsFaulted, timedOut));
        if (fetch.Exception is null)
            return;
        try
        {
            serviceWrapper!.LogExceptionDetails(fetch.Exception);
        }
        catch (Exception e)
        {
            log.Exception(fetch.Exception);
            log.Exception(e);
        }
    }

    // Returns false when the fetch is being stored right now: the waiter then waits for it.
    private bool OnDelayElapsed()
    {
        lock (gate)
        {
            if (isApplying)
                return false;
            if (isLoaded)
                return true;
            // From here ThrowIfNotReady lets lookups through, and OnFetchCompleted won't store
            // what arrives later.
            wasFetchingTimedOut = true;
        }
        log.Warning("Configs fetching timeout reached.");
        return true;
    }
}
