namespace Vostrel.Ads.ApplovinMax;

/// <summary>What the mediation kit tells about a failure.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public override string ToString() => $"[ErrorInfo code: {Code}, message: {Message}]";
}
