namespace Vostrel.Ads;

/// <summary>One ad showing in the history: where, when (UTC) and how it ended.</summary>
public sealed record AdInfo(string Placement, DateTime WatchTime, AdWatchResult WatchResult);
