using Platform.Logging;
using Vostrel.Config.Cache;

namespace Vostrel.Config.Analytics;

/// <summary>
/// Reports the A/B test and variant of each applied config that belongs to one, as
/// "ab_test_config_applied". The meta is the config cache's entry for the key (made on first use
/// from the fetched text when that is the text applied), or else the meta of the applied text itself:
/// a fetched text that failed to fill its settings, replaced by the built-in one, is neither cached
/// nor reported.
/// </summary>
public sealed class ConfigAnalyticsRouter : IConfigAnalyticsRouter
{
    public const string EventName = "ab_test_config_applied";

    private readonly IMetaExtractor metaExtractor;
    private readonly IConfigCache configCache;
    private readonly IAnalyticsWrapper analyticsWrapper;
    private readonly ILog log;

    public ConfigAnalyticsRouter(IMetaExtractor metaExtractor, IConfigCache configCache, IAnalyticsWrapper analyticsWrapper, ILog log)
    {
        this.metaExtractor = metaExtractor ?? throw new ArgumentNullException(nameof(metaExtractor));
        this.configCache = configCache ?? throw new ArgumentNullException(nameof(configCache));
        this.analyticsWrapper = analyticsWrapper ?? throw new ArgumentNullException(nameof(analyticsWrapper));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config)
    {
        var meta = configCache.GetConfigOfApplied(key, useMultiConfig, config)?.meta ?? MetaOfText(config);
        if (meta is null)
        {
            log.Error("Failed to get meta for config: " + key + "\n" + config);
            return;
        }
        if (string.IsNullOrEmpty(meta.abTestName))
            return;
        analyticsWrapper.SendEvent(EventName, new Dictionary<string, string?>
        {
            ["config_name"] = key,
            ["ab_test_name"] = meta.abTestName,
            ["variant"] = meta.abVariant,
        });
    }

    private ConfigMeta? MetaOfText(string config)
    {
        try
        {
            return metaExtractor.SplitConfig(config).meta;
        }
        catch (Exception e)
        {
            log.Error("Failed to parse config for analytics: " + config);
            log.Exception(e);
            return null;
        }
    }
}
