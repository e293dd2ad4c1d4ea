using Vostrel.Config.Analytics;

namespace Vostrel.Tests.Config.Support;

/// <summary>Configuration analytics that send nothing, for tests of the filling alone.</summary>
internal sealed class NoConfigAnalytics : IConfigAnalyticsRouter
{
    public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
    {
    }
}
