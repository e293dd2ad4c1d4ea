using Platform.Logging;
using Vostrel.Config.Analytics;
using Vostrel.Config.Cache;
using Vostrel.Config.Declaration;
using Vostrel.Config.Fetching;

namespace Vostrel.Config.Filling;

/// <summary>
/// Applies a config text from the primary source (the cache or the remote fetcher) and, when anything
/// about that fails, from the secondary source (the built-in texts).
/// </summary>
public class BackedUpConfigApplier
{
    private readonly ILog log;

    public BackedUpConfigApplier(IConfigProvider primary, IConfigProvider secondary, IConfigAnalyticsRouter analyticsRouter, ILog log)
    {
        Primary = primary ?? throw new ArgumentNullException(nameof(primary));
        Secondary = secondary ?? throw new ArgumentNullException(nameof(secondary));
        AnalyticsRouter = analyticsRouter ?? throw new ArgumentNullException(nameof(analyticsRouter));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public IConfigProvider Primary { get; }

    public IConfigProvider Secondary { get; }

    public IConfigAnalyticsRouter AnalyticsRouter { get; }

    /// <summary>Where the filling of settings tells of texts it clamps or refuses.</summary>
    public ILog Log => log;

    /// <summary>
    /// Hands the text of <paramref name="key"/> to <paramref name="action"/>; throws the secondary
    /// source's failure when both sources fail.
    /// </summary>
    public virtual void ApplyConfigOf(string key, Action<string> action, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            Apply(Primary, key, action, useMultiConfig);
        }
        catch (ConfigTextRefusedException refused)
        {
            // Bad data from the server, not a fault of the program: one line, then the built-in text.
            log.Warning("The config text of key " + key + " is refused: " + refused.Message +
                (Primary is IConfigCache ? "; it is not cached, and the built-in text serves" : "; the built-in text serves"));
            try
            {
                Apply(Secondary, key, action, useMultiConfig);
            }
            catch (ConfigTextRefusedException builtInRefused)
            {
                log.Error("The built-in config text of key " + key + " is refused too: " + builtInRefused.Message + "; the settings keep their values");
                throw;
            }
        }
        catch (Exception primaryFailure)
        {
            log.Error(string.Format(
                "Exception while applying primary config values for key {0}, mc: {1}:\r\n{2}", key, useMultiConfig, primaryFailure));
            try
            {
                Apply(Secondary, key, action, useMultiConfig);
            }
            catch (Exception secondaryFailure)
            {
                log.Error(string.Format(
                    "Exception while applying secondary (!!!) config values for key {0}, mc: {1}:\r\n{2}",
                    key, useMultiConfig, secondaryFailure));
                throw;
            }
        }
    }

    private void Apply(IConfigProvider source, string key, Action<string> action, bool useMultiConfig)
    {
        string text;
        if (source is IConfigCache cache)
        {
            // The cache keeps a fetched text only once it has filled its settings.
            text = cache.ApplyConfigOf(key, useMultiConfig, action);
        }
        else
        {
            text = useMultiConfig ? source.GetMultiConfigOf(key) : source.GetConfigOf(key);
            action(text);
        }
        AnalyticsRouter.SendEventAboutAppliedConfig(key, useMultiConfig, text);
    }
}
