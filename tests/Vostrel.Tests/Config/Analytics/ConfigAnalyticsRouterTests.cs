/*
 * Tests how the router finds the A/B test behind an applied config and reports it as one event.
 * The router and the tests share one ConfigCache fed by the scripted Remote, so a test can prepare
 * entries and check afterwards which ones the router made. Events end up as text in the list
 * "sent". The cases follow the sources of the meta: an entry already cached, one made from the
 * fetched text, and the applied text itself.
 */
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Analytics;
using Vostrel.Config.Cache;
using Vostrel.Config.Fetching;

namespace Vostrel.Tests.Config.Analytics;

/// <summary>"ab_test_config_applied" carries the test and variant of the cache's entry for the applied key, or of the text itself.</summary>
public sealed class ConfigAnalyticsRouterTests
{
    /// <summary>
    /// Only a JSON member, without outer braces, so that it can be placed inside different objects.
    /// </summary>
    private const string AbMeta = "\"_meta\": {\"type\": \"every_time\", \"abTestName\": \"speed\", \"abVariant\": \"fast\"}";

    private readonly MemoryLogSink sink = new();
    private readonly Remote remote = new();
    private readonly List<string> sent = [];
    private readonly ConfigCache cache;
    private readonly ConfigAnalyticsRouter router;

    public ConfigAnalyticsRouterTests()
    {
        var log = new Log(sink);
        var extractor = new MetaExtractor();
        // The provider is set in the initialiser, so the cache has its source of texts before
        // Initialize runs.
        cache = new ConfigCache(extractor, new VersionProvider(new PreferenceStore(null), "1.0.0"), log) { Provider = remote };
        cache.Initialize();
        router = new ConfigAnalyticsRouter(extractor, cache, new Recorder(sent), log);
    }

    [Theory]
    [InlineData("{\"a\": 1}", "")]
    [InlineData("{\"a\": 1, \"_meta\": {\"type\": \"every_time\", \"abTestName\": \"\"}}", "")]
    [InlineData("{\"a\": 1, " + AbMeta + "}", "ab_test_config_applied {config_name=wallet_defaults, ab_test_name=speed, variant=fast}")]
    [InlineData("{\"a\": 1, \"_meta\": {\"abTestName\": \"speed\"}}", "ab_test_config_applied {config_name=wallet_defaults, ab_test_name=speed, variant=null}")]
    public void Only_a_config_of_an_ab_test_is_reported_with_its_key_test_and_variant(string text, string events)
    {
        // A missing meta and an empty test name both give no event. A test without a variant is
        // still reported, with the variant as null.
        remote.Texts["wallet_defaults"] = text;
        // The applier hands over the text without its meta.
        router.SendEventAboutAppliedConfig("wallet_defaults", false, new MetaExtractor().SplitConfig(text).value);
        // The text handed over had its meta split off, so the test name can only have come from
        // the cache's entry.
        Assert.Equal(events, string.Join("|", sent));
        // The router made the cache's entry on first use.
        Assert.NotNull(cache.Deserialize().configs.GetValueOrDefault("wallet_defaults"));
    }

    [Fact]
    public void The_cache_s_entry_is_the_meta_even_when_the_applied_text_carries_another()
    {
        remote.Texts["levels_order"] = "{\"a\": 1, " + AbMeta + "}";
        // This call makes the entry, with test speed and variant fast, before the remote text
        // changes on the next line.
        Assert.NotNull(cache.GetConfig("levels_order", false));
        remote.Texts["levels_order"] = "{\"a\": 2, \"_meta\": {\"abTestName\": \"other\", \"abVariant\": \"slow\"}}";

        // Applied text and remote text now both say "other" and "slow", yet the event must carry
        // the test of the entry made earlier.
        router.SendEventAboutAppliedConfig("levels_order", false, "{\"a\": 2, \"_meta\": {\"abTestName\": \"other\", \"abVariant\": \"slow\"}}");
        Assert.Equal(["ab_test_config_applied {config_name=levels_order, ab_test_name=speed, variant=fast}"], sent);
    }

    [Fact]
    public void A_multi_config_is_reported_once_under_its_prefix()
    {
        // A multi config is an array, here with the meta inside its only element.
        remote.Multi = "[{\"id\": 1, " + AbMeta + "}]";
        router.SendEventAboutAppliedConfig("level_", true, new MetaExtractor().SplitConfig(remote.Multi).value);
        Assert.Equal(["ab_test_config_applied {config_name=level_, ab_test_name=speed, variant=fast}"], sent);
    }

    [Fact]
    public void Without_an_entry_the_applied_text_s_own_meta_serves_and_an_unreadable_one_is_logged()
    {
        // Remote has no text for this key and throws, so no entry can be made and the router turns
        // to the text it was given.
        router.SendEventAboutAppliedConfig("interstitial", false, "{\"delay\": 30, " + AbMeta + "}");
        Assert.Equal(["ab_test_config_applied {config_name=interstitial, ab_test_name=speed, variant=fast}"], sent);

        // Cut off in the middle of the meta, so it is not valid JSON.
        const string broken = "{\"delay\": 30, \"_meta\": {\"abTestName\": ";
        router.SendEventAboutAppliedConfig("interstitial", false, broken);
        // Still only the event from the first call: the broken text adds none and throws nothing.
        Assert.Single(sent);
        Assert.True(sink.Contains("Failed to parse config for analytics: " + broken));
        Assert.True(sink.Contains("Failed to get meta for config: interstitial\n" + broken));
    }

    [Fact]
    public void A_fetched_text_other_than_the_applied_one_is_neither_cached_nor_its_test_reported()
    {
        // The fetched text failed to fill its settings and the built-in one was applied instead.
        remote.Texts["levels_order"] = "{\"order\": 42, " + AbMeta + "}";
        // The applied text differs from the fetched one even without its meta. Reporting the test
        // speed here would credit it with settings that are not in use.
        router.SendEventAboutAppliedConfig("levels_order", false, "{\"order\": [1, 2]}");
        Assert.Empty(sent);
        Assert.False(cache.Deserialize().configs.ContainsKey("levels_order"));

        // With the cache off as a source the applier hands over the fetched text with its meta.
        router.SendEventAboutAppliedConfig("levels_order", false, remote.Texts["levels_order"]);
        // Now the applied text is the fetched one, so the entry is made and its test reported,
        // once.
        Assert.Equal(["ab_test_config_applied {config_name=levels_order, ab_test_name=speed, variant=fast}"], sent);
        Assert.True(cache.Deserialize().configs.ContainsKey("levels_order"));
    }

    private sealed class Remote : IConfigProvider
    {
        public Dictionary<string, string> Texts { get; } = [];

        public string? Multi { get; set; }

        /// <summary>
        /// A missing key throws, which is how a test plays a config the remote side does not have;
        /// a missing multi config is an empty array instead.
        /// </summary>
        public string GetConfigOf(string key) => Texts.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException(key);

        public string GetMultiConfigOf(string key) => Multi ?? "[]";
    }

    /// <summary>
    /// Writes into the list owned by the test class, with parameters in the order received and a
    /// null value spelled out as null.
    /// </summary>
    private sealed class Recorder(List<string> sent) : IAnalyticsWrapper
    {
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string?> parameters) =>
            sent.Add(eventName + " {" + string.Join(", ", parameters.Select(p => p.Key + "=" + (p.Value ?? "null"))) + "}");
    }
}
