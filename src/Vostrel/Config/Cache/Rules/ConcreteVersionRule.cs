namespace Vostrel.Config.Cache.Rules;

/// <summary>A "concrete_version" config replaces exactly when its appVersion is the running version.</summary>
public sealed class ConcreteVersionRule : ConfigRule
{
    private readonly IVersionProvider versions;

    public ConcreteVersionRule(IVersionProvider versions) => this.versions = versions;

    protected override bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.type == ConfigMetaType.ConcreteVersion
            ? versions.ParseVersionString(newConfig.appVersion) == versions.CurrentVersion
            : null;
}
