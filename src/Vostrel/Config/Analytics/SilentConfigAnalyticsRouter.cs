namespace Vostrel.Config.Analytics;

/// <summary>Sends nothing: stands in until configuration analytics are reported.</summary>
public sealed class SilentConfigAnalyticsRouter : IConfigAnalyticsRouter
{
    public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
    {
    }
}
