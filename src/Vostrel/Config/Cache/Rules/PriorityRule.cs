namespace Vostrel.Config.Cache.Rules;

/// <summary>A higher priority replaces, a lower one keeps; equal priorities go on down the chain.</summary>
public sealed class PriorityRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        if (newConfig.priority != oldConfig.priority)
            return newConfig.priority > oldConfig.priority;
        return base.ShouldReplace(oldConfig, newConfig);
    }
}
