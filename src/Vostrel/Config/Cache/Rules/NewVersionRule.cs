namespace Vostrel.Config.Cache.Rules;

/// <summary>A "single_version" config replaces on the first launch after an application update.</summary>
public sealed class NewVersionRule : ConfigRule
{
    private readonly IVersionProvider versions;

    public NewVersionRule(IVersionProvider versions) => this.versions = versions;

    protected override bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        newConfig.type == ConfigMetaType.Version && versions.IsNewVersion ? true : null;
}
