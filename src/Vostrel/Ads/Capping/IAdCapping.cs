namespace Vostrel.Ads.Capping;

/// <summary>Whether a placement is held back by a capping time.</summary>
public interface IAdCapping
{
    bool IsCapped(string placement);
}
