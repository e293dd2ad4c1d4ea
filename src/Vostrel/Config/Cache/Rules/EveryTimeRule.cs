/*
 * Ends the chain with a yes for an "every_time" fetched meta and passes other types on.
 */
namespace Vostrel.Config.Cache.Rules;

/// <summary>An "every_time" config always replaces.</summary>
public sealed class EveryTimeRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.type == ConfigMetaType.Every || base.ShouldReplace(oldConfig, newConfig);
}
