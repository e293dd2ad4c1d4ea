using Platform.Injection;

namespace Vostrel.Ads;

/// <summary>
/// The history of ad showings, newest first, at most <see cref="Capacity"/> records. It lives in
/// memory only, so no capping applies right after a launch. Every result is recorded.
/// </summary>
public sealed class AdsInfoProvider : IAdsInfoProvider
{
    public const int Capacity = 32;

    private readonly List<AdInfo> adInfos = [];

    [Inject]
    public ITimeProvider TimeProvider { get; set; } = null!;

    public IReadOnlyList<AdInfo> History => adInfos;

    public DateTime LastAdWatchTime() => adInfos.Count > 0 ? adInfos[0].WatchTime : DateTime.MinValue;

    public DateTime LastAdWatchTime(string placement)
    {
        foreach (var info in adInfos)
        {
            if (string.Equals(info.Placement, placement, StringComparison.Ordinal))
                return info.WatchTime;
        }
        return DateTime.MinValue;
    }

    public TimeSpan TimeSinceLastAdWatched() => TimeProvider.CurrentTime - LastAdWatchTime();

    public TimeSpan TimeSinceLastAdWatched(string placement) => TimeProvider.CurrentTime - LastAdWatchTime(placement);

    public void RegisterAdWatch(string placement, AdWatchResult watchResult)
    {
        adInfos.Insert(0, new AdInfo(placement, TimeProvider.CurrentTime, watchResult));
        if (adInfos.Count > Capacity)
            adInfos.RemoveRange(Capacity, adInfos.Count - Capacity);
    }
}
