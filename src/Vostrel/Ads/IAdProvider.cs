namespace Vostrel.Ads;

/// <summary>A source of ads (the mediation kit on phones, the fake in debug builds).</summary>
public interface IAdProvider : IAdEventTracker
{
    void Start();
}
