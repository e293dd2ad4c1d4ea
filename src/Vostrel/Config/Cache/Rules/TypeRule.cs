namespace Vostrel.Config.Cache.Rules;

/// <summary>A type of higher rank replaces, a lower one keeps (see <see cref="ConfigMetaType.Rank"/>).</summary>
public sealed class TypeRule : ConfigRule
{
    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        var newRank = ConfigMetaType.Rank(newConfig.type);
        var oldRank = ConfigMetaType.Rank(oldConfig.type);
        if (newRank != oldRank)
            return newRank > oldRank;
        return base.ShouldReplace(oldConfig, newConfig);
    }
}
