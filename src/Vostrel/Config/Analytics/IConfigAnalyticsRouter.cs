namespace Vostrel.Config.Analytics;

/// <summary>Reports which A/B test variant a just-applied config text belongs to.</summary>
public interface IConfigAnalyticsRouter
{
    /// <summary>Called right after a settings property was set from <paramref name="config"/>; a failure makes the applier fall back.</summary>
    void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config);
}
