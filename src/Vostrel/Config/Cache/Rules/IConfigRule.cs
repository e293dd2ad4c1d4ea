namespace Vostrel.Config.Cache.Rules;

/// <summary>One link of the chain that decides whether a fetched config replaces the cached one.</summary>
public interface IConfigRule
{
    IConfigRule? NextRule { get; set; }

    /// <summary>True when the fetched meta <paramref name="newConfig"/> should replace the stored <paramref name="oldConfig"/>.</summary>
    bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig);
}
