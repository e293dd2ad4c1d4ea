namespace Vostrel.Analytics;

/// <summary>The item of a purchase.</summary>
public sealed record SpendingInfo(string ItemType, string ItemId);
