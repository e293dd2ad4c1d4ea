namespace Vostrel.Ads.Signals;

/// <summary>Declared for banners; nothing fires it.</summary>
public sealed record BannerStarted;
