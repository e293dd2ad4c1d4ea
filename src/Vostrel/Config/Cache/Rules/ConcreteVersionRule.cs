namespace Vostrel.Config.Cache.Rules;

/// <summary>A "concrete_version" config replaces exactly when its appVersion is the running version.</summary>
public sealed class ConcreteVersionRule : ConfigRule
{
    private readonly IVersionProvider versions;

    public ConcreteVersionRule(IVersionProvider versions) => this.versions = versions;

    public override bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        if (newConfig.type == ConfigMetaType.ConcreteVersion)
            return versions.ParseVersionString(newConfig.appVersion) == versions.CurrentVersion;
        return base.ShouldReplace(oldConfig, newConfig);
    }
}
