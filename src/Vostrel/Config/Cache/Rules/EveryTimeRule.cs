/*
 * Decides by the fetched type alone, once PriorityRule finds equal priorities.
 */
namespace Vostrel.Config.Cache.Rules;

/// <summary>An "every_time" config always replaces.</summary>
public sealed class EveryTimeRule : ConfigRule
{
    /// <summary>
    /// Null, unlike false, lets later rules decide.
    /// </summary>
    protected override bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.type == ConfigMetaType.Every ? true : null;
}
