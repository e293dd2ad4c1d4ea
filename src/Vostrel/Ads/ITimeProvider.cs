namespace Vostrel.Ads;

/// <summary>The current time, for the ad history and its cappings.</summary>
public interface ITimeProvider
{
    DateTime CurrentTime { get; }
}
