/*
 * Checks how the config cache chooses between a stored text and the provider's text, and how
 * version texts are parsed and compared. The cache tests build a ConfigCache over a FixedProvider,
 * a PreferenceStore and a VersionProvider, then judge the outcome from the text that
 * GetOrUpdateConfig returns. Where a stored entry is needed, it is put in through Serialize after
 * Initialize and before the lookup. The last tests call the rule chain directly, so that the
 * deciding rule can be seen as well as the decision.
 */
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Cache;
using Vostrel.Config.Cache.Rules;
using Vostrel.Config.Fetching;
using CachedConfig = Vostrel.Config.Cache.Config;

namespace Vostrel.Tests.Config.Cache;

public sealed class ConfigRuleTests
{
    // old type, old priority, new type, new priority, new appVersion, running version, new version?, replaces?
    [Theory]
    [InlineData("forever", 0, "forever", 0, null, "1.0.0", false, false)]
    [InlineData("forever", 0, "forever", 1, null, "1.0.0", false, true)]
    [InlineData("every_time", 0, "forever", 1, null, "1.0.0", false, true)]
    [InlineData("every_time", 0, "every_time", -1, null, "1.0.0", false, false)]
    [InlineData("every_time", 0, "forever", 0, null, "1.0.0", false, false)]
    [InlineData("forever", 0, "every_time", 0, null, "1.0.0", false, true)]
    [InlineData("every_time", 0, "every_time", 0, null, "1.0.0", false, true)]
    [InlineData("forever", 0, "concrete_version", 0, "1.2", "1.2.0", false, true)]
    [InlineData("every_time", 0, "concrete_version", 0, "1.2.0", "1.2.0", false, true)]
    [InlineData("forever", 0, "concrete_version", 0, "1.2.1", "1.2.0", false, false)]
    [InlineData("forever", 0, "concrete_version", 0, null, "1.2.0", false, false)]
    [InlineData("concrete_version", 0, "single_version", 0, null, "1.0.0", true, true)]
    [InlineData("concrete_version", 0, "single_version", 0, null, "1.0.0", false, false)]
    [InlineData("forever", 0, "single_version", 0, null, "1.0.0", false, true)]
    [InlineData("single_version", 0, "single_version", 0, null, "1.0.0", false, false)]
    [InlineData("single_version", 0, "forever", 0, null, "1.0.0", true, false)]
    [InlineData(null, 0, "forever", 0, null, "1.0.0", false, true)]
    [InlineData("forever", 0, "bogus", 0, null, "1.0.0", false, false)]
    public void The_rule_chain_decides_by_priority_then_type(
        string? oldType, int oldPriority, string? newType, int newPriority, string? appVersion, string running, bool isNew, bool replaces)
    {
        var preferences = new PreferenceStore(null);
        // Leaving _version unset makes the running version count as new; storing the running
        // version itself makes it an old one. This has to happen before Initialize, which reads
        // the value and then overwrites it.
        if (!isNew)
            preferences.SetString("_version", running);
        var versions = new VersionProvider(preferences, running);
        versions.Initialize();
        var stored = new CachedConfig(new ConfigMeta { type = oldType, priority = oldPriority }, "old");
        // The _meta key is written without quotes, so the extractor has to accept more than strict
        // JSON. For type forever and priority 1 the text is
        // {"v":1,_meta:{"type":"forever","priority":1}}; appVersion is left out altogether when
        // null, while a null type is written as null.
        var fresh = "{\"v\":1,_meta:{\"type\":" + (newType is null ? "null" : "\"" + newType + "\"") +
            ",\"priority\":" + newPriority + (appVersion is null ? "" : ",\"appVersion\":\"" + appVersion + "\"") + "}}";
        var cache = new ConfigCache(new MetaExtractor(), versions, new Log()) { Provider = new FixedProvider(fresh) };
        cache.Initialize();
        // Seeds the cache with one entry under the key looked up below, so the lookup has to weigh
        // the two texts instead of just storing the provider's.
        var save = new CacheSave();
        save.configs["key"] = stored;
        cache.Serialize(save);

        var value = cache.GetOrUpdateConfig("key", false);

        // The provider never returns the marker "old", so a different value shows that the stored
        // entry lost. For example, concrete_version 1.2 wins when 1.2.0 is running, because the
        // missing part counts as 0, while 1.2.1 does not.
        Assert.Equal(replaces, value != "old");
    }

    /// <summary>
    /// A text without meta is stored with type forever. On the second lookup both texts carry that
    /// type and equal priority, so no rule decides for the new one and the first text stays.
    /// </summary>
    [Fact]
    public void A_text_without_meta_is_cached_once_and_never_replaced_by_a_changed_text()
    {
        var versions = new VersionProvider(new PreferenceStore(null), "1.0.0");
        versions.Initialize();
        var provider = new FixedProvider("{\"a\":1}");
        var cache = new ConfigCache(new MetaExtractor(), versions, new Log()) { Provider = provider };
        cache.Initialize();

        Assert.Equal("{\"a\":1}", cache.GetOrUpdateConfig("Key", false));
        provider.Text = "{\"a\":2}";
        Assert.Equal("{\"a\":1}", cache.GetOrUpdateConfig("Key", false));
        // Reads the saved entry back, since the type given to a text without meta does not show in
        // the returned value.
        Assert.Equal("forever", cache.Deserialize().configs["Key"].meta.type);
    }

    /// <summary>
    /// The key is neither stored nor known to the provider. The caller sees KeyNotFoundException,
    /// and the log line is what shows that the provider was asked and failed.
    /// </summary>
    [Fact]
    public void Without_the_key_anywhere_the_cache_fails_as_for_a_missing_key_and_logs_the_provider_failure()
    {
        var sink = new MemoryLogSink();
        var cache = new ConfigCache(new MetaExtractor(), new VersionProvider(new PreferenceStore(null), "1.0.0"), new Log(sink))
        {
            Provider = new FixedProvider(null),
        };

        Assert.Throws<KeyNotFoundException>(() => cache.GetOrUpdateConfig("absent", false));
        Assert.True(sink.Contains("Failed to fetch config from provider: absent"));
    }

    /// <summary>
    /// Parts compare as numbers: 1.10.0 is newer than 1.9.5 because 10 exceeds 9, though it would
    /// sort first as text. With nothing stored, the running version is new.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", true)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.9.5", "1.10.0", true)]
    [InlineData("2.0.0", "1.10.0", false)]
    public void A_new_version_is_one_greater_than_the_stored_one(string? stored, string running, bool isNew)
    {
        var preferences = new PreferenceStore(null);
        if (stored is not null)
            preferences.SetString("_version", stored);
        var versions = new VersionProvider(preferences, running);

        versions.Initialize();

        Assert.Equal(isNew, versions.IsNewVersion);
        // The running version is stored even after a downgrade: 2.0.0 gives way to 1.10.0 although
        // IsNewVersion is false.
        Assert.Equal(running, preferences.GetString("_version"));
        Assert.Equal(running, versions.CurrentVersion.ToString());
    }

    /// <summary>
    /// A part that is not a number becomes 0 without spoiling those after it, missing parts become
    /// 0, and a fourth part is dropped.
    /// </summary>
    [Theory]
    [InlineData("1.x.3", "1.0.3")]
    [InlineData("1.2", "1.2.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    [InlineData("4.5.6.7", "4.5.6")]
    public void Version_texts_parse_part_by_part(string? text, string parsed) =>
        Assert.Equal(parsed, new VersionProvider(new PreferenceStore(null), "1.0.0").ParseVersionString(text).ToString());

    /// <summary>
    /// Serves one text whatever the key. A null Text plays the missing key by throwing, and the
    /// setter lets a test change the answer between two lookups.
    /// </summary>
    private sealed class FixedProvider : IConfigProvider
    {
        public FixedProvider(string? text) => Text = text;

        public string? Text { get; set; }

        public string GetConfigOf(string key) => Text ?? throw new KeyNotFoundException("no " + key);

        public string GetMultiConfigOf(string key) => GetConfigOf(key);
    }

    [Theory]
    // Old type and priority, new type and priority; whether the new text replaces, and the rule that says so.
    [InlineData("forever", 0, "forever", 0, false, ConfigRule.EndOfChain)]
    [InlineData("forever", 0, "every_time", 0, true, nameof(TypeRule))]
    [InlineData("every_time", 0, "forever", 0, false, nameof(TypeRule))]
    [InlineData("every_time", 0, "forever", 1, true, nameof(PriorityRule))]
    [InlineData("forever", 1, "every_time", 0, false, nameof(PriorityRule))]
    public void A_rule_that_does_not_decide_leaves_it_to_the_next_and_the_end_of_the_chain_keeps_the_cached_text(
        string oldType, int oldPriority, string newType, int newPriority, bool replaces, string rule)
    {
        // The order matters: at priority 0 TypeRule refuses forever over every_time, but at
        // priority 1 PriorityRule accepts it before TypeRule is reached.
        var chain = ConfigRule.Chain(new PriorityRule(), new TypeRule());
        var old = new ConfigMeta { type = oldType, priority = oldPriority };
        var fresh = new ConfigMeta { type = newType, priority = newPriority };

        Assert.Equal(replaces, chain.ShouldReplace(old, fresh));
        // Explain has to give the same decision as ShouldReplace and add the name of the rule that
        // made it, or EndOfChain when none did.
        Assert.Equal((replaces, rule), ConfigRule.Explain(chain, old, fresh));
    }

    [Fact]
    public void No_chain_to_explain_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => ConfigRule.Explain(null!, new ConfigMeta(), new ConfigMeta()));
}
