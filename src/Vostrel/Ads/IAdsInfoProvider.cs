namespace Vostrel.Ads;

/// <summary>The in-memory history of ad showings.</summary>
public interface IAdsInfoProvider
{
    /// <summary>Since the newest showing at any placement; longer than any capping when there is none.</summary>
    TimeSpan TimeSinceLastAdWatched();

    TimeSpan TimeSinceLastAdWatched(string placement);

    void RegisterAdWatch(string placement, AdWatchResult watchResult);
}
