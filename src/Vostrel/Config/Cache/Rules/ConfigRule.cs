namespace Vostrel.Config.Cache.Rules;

/// <summary>Base of the rules: a rule that does not decide asks the next; the end of the chain keeps the stored config.</summary>
public abstract class ConfigRule : IConfigRule
{
    /// <summary>What the end of the chain is called when it decides (nothing before it did).</summary>
    public const string EndOfChain = "no rule (equal priority and type: the cached text stays)";

    public IConfigRule? NextRule { get; set; }

    public bool ShouldReplace(ConfigMeta oldConfig, ConfigMeta newConfig) =>
        Decide(oldConfig, newConfig) ?? NextRule?.ShouldReplace(oldConfig, newConfig) ?? false;

    /// <summary>This rule's own answer: replace, keep, or null to leave it to the next rule.</summary>
    protected abstract bool? Decide(ConfigMeta oldConfig, ConfigMeta newConfig);

    /// <summary>Links the rules in the given order and returns the first.</summary>
    public static IConfigRule Chain(params IConfigRule[] rules)
    {
        for (var i = 0; i + 1 < rules.Length; i++)
            rules[i].NextRule = rules[i + 1];
        return rules[0];
    }

    /// <summary>
    /// The chain's answer from <paramref name="head"/> on, with the name of the rule that gave it
    /// (<see cref="EndOfChain"/> when none did), for the log.
    /// </summary>
    public static (bool Replace, string Rule) Explain(IConfigRule head, ConfigMeta oldConfig, ConfigMeta newConfig)
    {
        ArgumentNullException.ThrowIfNull(head);
        for (IConfigRule? rule = head; rule is not null; rule = rule.NextRule)
        {
            if (rule is not ConfigRule own)
                return (rule.ShouldReplace(oldConfig, newConfig), rule.GetType().Name);
            if (own.Decide(oldConfig, newConfig) is { } decided)
                return (decided, rule.GetType().Name);
        }
        return (false, EndOfChain);
    }
}
