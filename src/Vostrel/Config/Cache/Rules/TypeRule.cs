namespace Vostrel.Config.Cache.Rules;

/// <summary>A type of higher rank replaces, a lower one keeps (see <see cref="ConfigMetaType.Rank"/>).</summary>
public sealed class TypeRule : ConfigRule
{
    protected override bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        var newRank = ConfigMetaType.Rank(newConfig.type);
        var oldRank = ConfigMetaType.Rank(oldConfig.type);
        return newRank != oldRank ? newRank > oldRank : null;
    }
}
