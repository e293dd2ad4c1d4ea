namespace Vostrel.Ads.ApplovinMax;

/// <summary>What the mediation kit tells about an ad: its unit, network and placement.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName = "", string Placement = "")
{
    public override string ToString() => $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, networkName: {NetworkName}, placement: {Placement}]";
}
