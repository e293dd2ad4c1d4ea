namespace Vostrel.Config.Cache.Rules;

/// <summary>A higher priority replaces, a lower one keeps; equal priorities go on down the chain.</summary>
public sealed class PriorityRule : ConfigRule
{
    protected override bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.priority != oldConfig.priority ? newConfig.priority > oldConfig.priority : null;
}
