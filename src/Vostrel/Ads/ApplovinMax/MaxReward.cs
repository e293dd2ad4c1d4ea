namespace Vostrel.Ads.ApplovinMax;

/// <summary>The reward of a rewarded ad.</summary>
public sealed record MaxReward(string Label, int Amount);
