/*
 * Runs whole launches through ConfigHarness and checks which text ends up in the settings: the
 * fetched one, the cached one or the built-in one. Each call of Launch has its own server and
 * harness and disposes both, so what one launch leaves for the next is in the shared folder. The
 * tests chain launches in a fixed order, or plant a cache.dat with WriteCache first, and look at
 * the result through CacheText or ReadCache. The order arrays differ by source, with [1, 2, 3]
 * being the built-in one, so the array alone tells which text served.
 */
using System.Text;
using Newtonsoft.Json;
using Platform.Logging;
using Vostrel.Config.Cache;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config.Cache;

/// <summary>Launches against a loopback server sharing one data folder: what the cache keeps of texts that do not fill.</summary>
public sealed class CacheFillTests : IDisposable
{
    /// <summary>
    /// A document maps each key to a config text, which is itself JSON inside a JSON string, hence
    /// the double escaping in the ones below. Here the key holds a bare number instead.
    /// </summary>
    private const string Bad = "{\"levels_order\": 42}";
    private const string Good = "{\"levels_order\": \"{\\\"order\\\": [7, 8]}\"}";
    private const string GoodEveryTime = "{\"levels_order\": \"{\\\"order\\\": [5], _meta: {\\\"type\\\": \\\"every_time\\\"}}\"}";
    /// <summary>
    /// Carries the same meta as GoodEveryTime and differs in the order, a number where an array
    /// belongs. The meta therefore gives no reason to prefer the cached text; only the failed
    /// filling does.
    /// </summary>
    private const string BadEveryTime = "{\"levels_order\": \"{\\\"order\\\": 42, _meta: {\\\"type\\\": \\\"every_time\\\"}}\"}";

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-cache-fill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_text_that_cannot_fill_its_class_is_not_cached_and_a_later_good_text_of_equal_meta_applies()
    {
        var first = await Launch(Bad);
        Assert.Equal([1, 2, 3], first.Order);
        Assert.Contains(first.Errors, m => m.StartsWith("The fetched config text of key levels_order could not fill its settings", StringComparison.Ordinal));
        Assert.DoesNotContain("levels_order", CacheText());

        var second = await Launch(Good);
        Assert.Equal([7, 8], second.Order);

        // The server answers 500 this time, so [7, 8] can only come from the cache.
        var third = await Launch(null);
        Assert.Equal([7, 8], third.Order);
        Assert.DoesNotContain(third.Errors, m => m.Contains("levels_order"));
    }

    [Fact]
    public async Task A_text_that_cannot_fill_its_class_keeps_the_previous_cache_entry()
    {
        var good = await Launch(GoodEveryTime);
        Assert.Equal([5], good.Order);

        // The cached text serves in its place this launch too, not the built-in one.
        var bad = await Launch(BadEveryTime);
        Assert.Equal([5], bad.Order);
        Assert.Contains(bad.Warnings, m => m.Contains("levels_order") && m.Contains("it is not cached, and the cached text serves"));

        // With no document to fetch, this shows that the good entry is still in the file and did
        // not merely serve from memory during the bad launch.
        var later = await Launch(null);
        Assert.Equal([5], later.Order);
    }

    /// <summary>First fetches that fail: an error answer, a document cut short, a connection reset.</summary>
    public static TheoryData<string, Func<IAsyncDisposable>> FailedFetches() => new()
    {
        { "500", () => LoopbackHttpServer.Answer(500, "") },
        { "malformed", () => LoopbackHttpServer.Answer(200, "{\"levels_order\": ") },
        { "reset", LoopbackHttpServer.Reset },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public async Task After_a_failed_first_fetch_the_built_in_texts_serve_uncached_and_the_first_good_fetch_applies(string failure, Func<IAsyncDisposable> serve)
    {
        // The name only labels the case; the behaviour comes from the factory.
        Assert.NotEmpty(failure);
        // The factory is called here, so the server starts within the test and is disposed before
        // the next launch. The harness is set up by hand because the Launch helper offers no
        // connection reset.
        await using (var server = (LoopbackHttpServer)serve())
        {
            using var harness = new ConfigHarness(server.Address, dataPath: folder);
            await harness.Launch();
            // Awaited before cache.dat is read below, so that the check sees the finished update.
            Assert.True(await harness.CacheUpdate);
            Assert.Equal([1, 2, 3], harness.Settings.Order.order);
        }
        Assert.DoesNotContain("levels_order", CacheText());

        // A good text without "_meta" ranks as low as a text can: it applies only because nothing built-in stands in the cache.
        var good = await Launch(Good);

        Assert.Equal([7, 8], good.Order);
        Assert.Contains("levels_order", CacheText());
    }

    [Theory]
    // The cached text, the fetched one, and the rule that keeps the fetched one out.
    [InlineData("", "", "no rule (equal priority and type: the cached text stays)")]
    [InlineData(", _meta: {\\\"priority\\\": 2}", ", _meta: {\\\"priority\\\": 1, \\\"type\\\": \\\"single_version\\\"}", "PriorityRule")]
    [InlineData(", _meta: {\\\"type\\\": \\\"concrete_version\\\", \\\"appVersion\\\": \\\"1.0.0\\\"}", "", "TypeRule")]
    public async Task A_fetched_text_the_cache_keeps_out_is_said_in_the_log_with_the_rule(string cachedMeta, string fetchedMeta, string rule)
    {
        // The meta is spliced in after the order, inside the escaped text; an empty one leaves
        // just {"order": [7, 8]}. This launch fills the cache, and the next offers [9], which must
        // lose. In the second case priority 2 beats 1 although the fetched text names a narrower
        // type; in the third no priority is given and the type decides.
        await Launch("{\"levels_order\": \"{\\\"order\\\": [7, 8]" + cachedMeta + "}\"}");

        var later = await Launch("{\"levels_order\": \"{\\\"order\\\": [9]" + fetchedMeta + "}\"}");

        Assert.Equal([7, 8], later.Order);
        // The reason must be logged exactly once per launch.
        var line = Assert.Single(later.Infos, m => m.Contains("kept out", StringComparison.Ordinal));
        Assert.StartsWith("The fetched config text of key levels_order differs from the cached one and is kept out by " + rule + " (", line);
    }

    /// <summary>
    /// Compared as the start of the message, so rewording the log text means changing it here too.
    /// </summary>
    private const string SetAside = "The cached config text of key levels_order is its built-in text with the default meta; it is set aside";

    /// <summary>
    /// An entry is set aside only if its text equals the built-in one character for character and
    /// its meta is the default. The first two rows meet both conditions; each later row breaks one
    /// of them, by type, priority, test name, spacing or content, and so keeps its entry even
    /// against a good fetched text.
    /// </summary>
    [Theory]
    // What an earlier build left in cache.dat for levels_order (text, meta), what the server sends (null: a 500),
    // the order that applies, and whether the entry is set aside. The built-in text is {"order":[1,2,3]}.
    [InlineData("{\"order\":[1,2,3]}", "{\"type\":\"forever\",\"priority\":0}", Good, new[] { 7, 8 }, true)]
    [InlineData("{\"order\":[1,2,3]}", "{\"type\":\"forever\",\"priority\":0}", null, new[] { 1, 2, 3 }, true)]
    [InlineData("{\"order\":[1,2,3]}", "{\"type\":\"every_time\",\"priority\":0}", Good, new[] { 1, 2, 3 }, false)]
    [InlineData("{\"order\":[1,2,3]}", "{\"type\":\"forever\",\"priority\":5}", Good, new[] { 1, 2, 3 }, false)]
    [InlineData("{\"order\":[1,2,3]}", "{\"type\":\"forever\",\"priority\":0,\"abTestName\":\"t\"}", Good, new[] { 1, 2, 3 }, false)]
    // Spaced otherwise than the built-in text: not the same text, so a fetched one stays out as before.
    [InlineData("{\"order\": [1, 2, 3]}", "{\"type\":\"forever\",\"priority\":0}", Good, new[] { 1, 2, 3 }, false)]
    [InlineData("{\"order\":[4]}", "{\"type\":\"forever\",\"priority\":0}", Good, new[] { 4 }, false)]
    public async Task A_built_in_text_an_earlier_build_cached_with_the_default_meta_counts_as_not_cached(
        string cachedText, string cachedMeta, string? document, int[] order, bool setAside)
    {
        WriteCache("levels_order", cachedText, cachedMeta);

        var launch = await Launch(document);

        Assert.Equal(order, launch.Order);
        Assert.Equal(setAside ? 1 : 0, launch.Infos.Count(m => m.StartsWith(SetAside, StringComparison.Ordinal)));
        var entry = ReadCache().GetValueOrDefault("levels_order");
        // Three outcomes: an entry that is kept stays unchanged, one set aside without a fetched
        // text is gone, and one set aside with a fetched text is replaced by it, spacing included.
        // The planted meta goes through ConfigMeta and back so that fields it leaves out compare
        // equal to their defaults.
        if (!setAside)
            Assert.Equal((cachedText, JsonConvert.SerializeObject(JsonConvert.DeserializeObject<ConfigMeta>(cachedMeta))), (entry?.value, JsonConvert.SerializeObject(entry?.meta)));
        else if (document is null)
            Assert.Null(entry);
        else
            Assert.Equal("{\"order\": [7, 8]}", entry?.value);

        // Set aside once: the next start finds nothing to set aside and keeps what applied.
        var next = await Launch(null);
        // After a failed fetch this is the built-in order once more; in the other cases it comes
        // from the cache.
        Assert.Equal(order, next.Order);
        Assert.DoesNotContain(next.Infos, m => m.StartsWith(SetAside, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_fetched_text_equal_to_the_built_in_one_is_cached_quietly_and_set_aside_only_when_read_back()
    {
        // Written without spaces to match the built-in text exactly. It is cached with no message,
        // and only the next launch, which reads it from the file, sets it aside and lets [7, 8]
        // in.
        var same = await Launch("{\"levels_order\": \"{\\\"order\\\":[1,2,3]}\"}");
        Assert.Equal([1, 2, 3], same.Order);
        Assert.DoesNotContain(same.Infos, m => m.StartsWith(SetAside, StringComparison.Ordinal));
        Assert.Equal("{\"order\":[1,2,3]}", ReadCache()["levels_order"].value);

        var good = await Launch(Good);
        Assert.Equal([7, 8], good.Order);
        Assert.Single(good.Infos, m => m.StartsWith(SetAside, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_built_in_multi_config_text_cached_with_the_default_meta_gives_way_to_the_fetched_texts()
    {
        // A multi-config key holds all its items as one array in one entry. The planted ids are 1
        // and 2, so the 10 expected below shows that the fetched text has replaced the entry.
        WriteCache("level_", "[{\"id\":1},{\"id\":2}]", "{\"type\":\"forever\",\"priority\":0}");
        await using var server = LoopbackHttpServer.Answer(200, ConfigHarness.RemoteDocument);
        using var harness = new ConfigHarness(server.Address, dataPath: folder);

        await harness.Launch();

        Assert.True(await harness.CacheUpdate);
        Assert.Equal([10, 2], harness.Settings.Levels.Select(l => l.id));
        Assert.True(harness.LoggedStart("The cached config text of key level_ is its built-in text with the default meta; it is set aside"));
        Assert.Equal("[{\"id\":10},{\"id\":2}]", ReadCache()["level_"].value);
    }

    /// <summary>
    /// Writes a complete file with a single entry, replacing what was there, in UTF-16 without a
    /// byte order mark. The meta goes in as raw JSON, while the text is quoted and escaped as a
    /// JSON string; the key is not escaped, so it must not need it.
    /// </summary>
    private void WriteCache(string key, string text, string meta) =>
        File.WriteAllBytes(Path.Combine(folder, "cache.dat"), new UnicodeEncoding(false, false).GetBytes(
            "{\"configs\":{\"" + key + "\":{\"meta\":" + meta + ",\"value\":" + JsonConvert.ToString(text) + "}}}"));

    /// <summary>
    /// Goes through the same decoder as the saver and needs an existing, readable cache.dat.
    /// </summary>
    private Dictionary<string, Vostrel.Config.Cache.Config> ReadCache() => CacheSaver.Decode(File.ReadAllBytes(Path.Combine(folder, "cache.dat"))).configs;

    /// <summary>One launch; without a document the server answers 500, so only the cache and the built-in texts serve.</summary>
    private async Task<(int[] Order, List<string> Errors, List<string> Warnings, List<string> Infos)> Launch(string? document)
    {
        await using var server = document is null ? LoopbackHttpServer.Answer(500, "") : LoopbackHttpServer.Answer(200, document);
        using var harness = new ConfigHarness(server.Address, dataPath: folder);
        await harness.Launch();
        Assert.True(await harness.CacheUpdate);
        // The messages are copied into lists here because the harness is disposed on return.
        return (harness.Settings.Order.order, harness.Sink.Messages(LogLevel.Error).ToList(), harness.Sink.Messages(LogLevel.Warning).ToList(), harness.Sink.Messages(LogLevel.Info).ToList());
    }

    /// <summary>
    /// The raw text of the file, so that a check for absence covers all of it and not just the
    /// parsed entries.
    /// </summary>
    private string CacheText() => Encoding.Unicode.GetString(File.ReadAllBytes(Path.Combine(folder, "cache.dat")));
}
