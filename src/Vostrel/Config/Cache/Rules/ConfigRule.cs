namespace Vostrel.Config.Cache.Rules;

/// <summary>Base of the rules: a rule that does not decide asks the next; the end of the chain keeps the stored config.</summary>
public abstract class ConfigRule : IConfigRule
{
    public IConfigRule? NextRule { get; set; }

    public virtual bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        NextRule?.ShouldReplace(oldConfig, newConfig) ?? false;

    /// <summary>Links the rules in the given order and returns the first.</summary>
    public static IConfigRule Chain(params IConfigRule[] rules)
    {
        for (var i = 0; i + 1 < rules.Length; i++)
            rules[i].NextRule = rules[i + 1];
        return rules[0];
    }
}
