/*
 * Fills small annotated settings classes from in-memory JSON texts and checks the property values,
 * the log entries and the order of post-processing. The Filler helper builds a ConfigTypeFiller
 * over a primary and a secondary Texts provider; its applier and filler log to the sink field that
 * the tests read. A Texts provider runs a ConfigFetcher to its end in the constructor, so lookups
 * never race the fetch. Two further tests use the Parser and the ConfigurableProvider on their
 * own.
 */
using System.Reflection;
using Platform.Logging;
using Vostrel.Config.Analytics;
using Vostrel.Config.Declaration;
using Vostrel.Config.Fetching;
using Vostrel.Config.Filling;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config.Filling;

public sealed class ConfigTypeFillerTests
{
    private readonly MemoryLogSink sink = new();

    [Fact]
    public void A_broken_property_is_logged_and_the_valid_one_is_still_filled()
    {
        var target = new Mixed();
        // Both sources fail for "bad": "{oops" does not parse and "[1]" is an array where Counted
        // needs an object, so Bad keeps its initial -1. No text exists for Missing, while the
        // unknown member "extra" does not stop Good from getting 4.
        Filler(new Dictionary<string, string> { ["good"] = "{\"count\":4,\"extra\":true}", ["bad"] = "{oops" }, new Dictionary<string, string> { ["bad"] = "[1]" }).Fill(target);

        Assert.Equal(4, target.Good.count);
        Assert.Equal(-1, target.Bad.count);
        Assert.Contains(sink.Entries, e => e.Message.StartsWith("Exception while applying primary config values for key bad, mc: False:"));
        Assert.Contains(sink.Entries, e => e.Message.StartsWith("Exception while applying secondary (!!!) config values for key bad"));
        Assert.Contains(sink.Entries, e => e.Exception?.Message == "Failed to fill property with key \"bad\". The property will be unassigned.");
        Assert.Contains(sink.Entries, e => e.Exception?.Message == "No such key in ConfigFetcher: Missing. The property will be unassigned.");
    }

    [Fact]
    public void The_built_in_text_serves_when_the_primary_fails_and_keys_default_to_property_names()
    {
        var target = new Mixed();
        // Missing names no key in its attribute, so its text is looked up under "Missing". That
        // text has an unquoted name and a trailing comma, which the parser has to accept.
        Filler(new Dictionary<string, string> { ["bad"] = "nope" }, new Dictionary<string, string> { ["bad"] = "{\"count\":7}", ["Missing"] = "{count:2,}" })
            .Fill(target);

        Assert.Equal(7, target.Bad.count);
        Assert.Equal(2, target.Missing.count);
    }

    [Fact]
    public void Post_processors_run_by_priority_and_post_process_comes_last()
    {
        var target = new Ordered();
        // The higher priority runs first: B has 5 and A has 1. The two level texts are arrays, and
        // their elements are joined in key order into [1,2,3].
        Filler(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2", ["level_1"] = "[1,2]", ["level_2"] = "[3]" }, []).Fill(target);

        Assert.Equal(["B", "A", "PostProcess"], target.Calls);
        Assert.Equal([1, 2, 3], target.Levels);
    }

    [Fact]
    public void Type_names_from_outside_the_game_are_refused()
    {
        var parser = new Parser();

        Assert.ThrowsAny<Exception>(() => parser.ParseJson<object>("{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\",\"fileName\":\"x\"}"));
        // The same "$type" mechanism still has to work for a class of the test assembly, so
        // refusing every type name would fail here.
        Assert.IsType<Sub>(parser.ParseJson<Base>("{\"$type\":\"" + typeof(Sub).FullName + ", Vostrel.Tests\",\"Size\":3}"));
    }

    [Fact]
    public void A_second_object_of_the_same_type_is_not_registered()
    {
        var provider = new ConfigurableProvider();
        provider.AddObjectToConfigure(new Mixed());
        // This is a different instance, so the provider has to compare by type and not by
        // reference.
        provider.AddObjectToConfigure(new Mixed());

        Assert.Single(provider.Configurables);
    }

    private ConfigTypeFiller Filler(Dictionary<string, string> primary, Dictionary<string, string> secondary)
    {
        var log = new Log(sink);
        var applier = new BackedUpConfigApplier(new Texts(primary), new Texts(secondary), new NoConfigAnalytics(), log);
        return new ConfigTypeFiller(new ConfigPropertyFillerFactory(applier, new Parser()), new PostProcessorsFactory(), log);
    }

    public sealed class Counted
    {
        /// <summary>
        /// No text in these tests contains -1, so this value shows that no config was applied.
        /// </summary>
        public int count = -1;
    }

    [AutoConfigurable]
    public sealed class Mixed
    {
        [ConfigJsonProperty("good")]
        public Counted Good { get; set; } = new();

        [ConfigJsonProperty("bad")]
        public Counted Bad { get; set; } = new();

        [ConfigJsonProperty]
        public Counted Missing { get; set; } = new();
    }

    public class Base
    {
    }

    public sealed class Sub : Base
    {
        public int Size { get; set; }
    }

    public sealed class RecordingProcessor : IConfigPostProcessor
    {
        /// <summary>
        /// The cast ties this processor to Ordered containers.
        /// </summary>
        public void Process(object container, PropertyInfo property) => ((Ordered)container).Calls.Add(property.Name);
    }

    [AutoConfigurable]
    public sealed class Ordered : IPostProcessable
    {
        public List<string> Calls { get; } = [];

        [ConfigJsonProperty("a", PostProcessor = typeof(RecordingProcessor), Priority = 1)]
        public int A { get; set; }

        [ConfigJsonProperty("b", PostProcessor = typeof(RecordingProcessor), Priority = 5)]
        public int B { get; set; }

        [ConfigJsonProperty("level_", IsMultiConfig = true)]
        public int[] Levels { get; set; } = [];

        public void PostProcess() => Calls.Add("PostProcess");
    }

    private sealed class Texts : IConfigProvider
    {
        private readonly ConfigFetcher fetcher;

        public Texts(Dictionary<string, string> texts)
        {
            fetcher = new ConfigFetcher(new Log());
            fetcher.ServiceWrapper = new Vostrel.Config.Sources.Local.ResourcesConfigsWrapper(Content(texts), new Log());
            // The wrapper must be assigned before the fetch starts, and Wait blocks until the
            // fetch is over.
            fetcher.StartFetching();
            fetcher.Wait();
        }

        public string GetConfigOf(string key) => fetcher.GetConfigOf(key);

        public string GetMultiConfigOf(string key) => fetcher.GetMultiConfigOf(key);

        private static Platform.Content.ContentStore Content(Dictionary<string, string> texts)
        {
            var content = new Platform.Content.ContentStore(null);
            foreach (var (key, text) in texts)
                content.Register("Configs/" + key, text);
            return content;
        }
    }
}
