namespace Vostrel.Ads;

/// <summary>The placements the game shows ads at, and the generic ones used when a caller names none.</summary>
public static class AdPlacements
{
    public const string LevelCompleted = "LevelCompleted";
    public const string LevelFailed = "LevelFailed";
    public const string Revive = "Revive";
    public const string GenericInterstitial = "GenericInt";
    public const string GenericRewarded = "GenericRewarded";
}
