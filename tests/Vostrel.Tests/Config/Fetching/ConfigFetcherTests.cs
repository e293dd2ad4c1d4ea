/*
 * Covers the life of a ConfigFetcher: set defaults, start once, wait, then read. ScriptedWrapper
 * stands in for the remote service, and its delegate decides whether the fetch succeeds, throws or
 * stays pending. The task passed to WaitFor is the time limit, so tests choose the winner of that
 * race without real delays.
 */
using Platform.Logging;
using Vostrel.Config.Fetching;

namespace Vostrel.Tests.Config.Fetching;

public sealed class ConfigFetcherTests
{
    private readonly MemoryLogSink sink = new();

    [Fact]
    public void Multi_config_joins_every_key_with_the_prefix_into_one_array()
    {
        // The prefix matches in any case. Each array loses its brackets and outer spaces before
        // joining, and the blank and empty ones add nothing, not even a comma. "other" lacks the
        // prefix and stays out.
        var fetcher = Loaded(("level_1", "[1,2]"), ("other", "[7]"), ("level_2", "  [3]  "), ("level_3", " "), ("level_4", "[]"));

        Assert.Equal("[1,2,3]", fetcher.GetMultiConfigOf("LEVEL_"));
        Assert.Equal("[]", fetcher.GetMultiConfigOf("missing_"));
    }

    [Fact]
    public void Keys_differing_in_case_are_one_key_and_the_later_wins()
    {
        var fetcher = Loaded(("Interstitial", "a"), ("INTERSTITIAL", "b"));

        Assert.Equal("b", fetcher.GetConfigOf("interstitial"));
        Assert.Single(fetcher.GetAllConfigPairs());
    }

    [Fact]
    public void A_missing_key_names_the_stored_keys_in_ascending_order()
    {
        var fetcher = Loaded(("zeta", "1"), ("alpha", "2"));

        var failure = Assert.Throws<KeyNotFoundException>(() => fetcher.GetConfigOf("Beta"));

        // The key appears in lower case, as the fetcher stores it. The separator before the first
        // name is part of the expected text.
        Assert.Equal("Config of beta wasn't found. Available configs are: , alpha, zeta", failure.Message);
    }

    [Fact]
    public async Task A_fetch_that_fails_at_once_leaves_the_fetcher_loaded_with_its_defaults()
    {
        // The delegate throws before there is a task at all, and the fetcher must treat this like
        // a faulted fetch instead of letting StartFetching throw.
        var fetcher = new ConfigFetcher(new Log(sink)) { ServiceWrapper = new ScriptedWrapper(() => throw new InvalidOperationException("down")) };
        fetcher.SetDefault([new("levels_order", "local")]);

        fetcher.StartFetching();
        // The limit is far away, so WaitFor returns because the fetch has ended, not because time
        // ran out.
        await fetcher.WaitFor(Task.Delay(TimeSpan.FromSeconds(30)));

        Assert.True(fetcher.IsLoaded);
        Assert.Equal("local", fetcher.GetConfigOf("levels_order"));
        Assert.True(sink.Contains("Remote config loading error: canceled = False, faulted = True, timedOut = False"));
        Assert.True(sink.Contains("Setting Fetcher IsLoaded to True"));
    }

    [Fact]
    public async Task A_result_after_the_time_limit_is_ignored_for_the_run()
    {
        // Keeps the fetch pending until the test completes it by hand, after the limit has passed.
        var answer = new TaskCompletionSource();
        var wrapper = new ScriptedWrapper(() => answer.Task, ("levels_order", "remote"));
        var fetcher = new ConfigFetcher(new Log(sink)) { ServiceWrapper = wrapper };
        fetcher.SetDefault([new("levels_order", "local")]);
        fetcher.StartFetching();

        // A limit that is already completed makes the timeout happen at once.
        await fetcher.WaitFor(Task.CompletedTask);
        Assert.Equal("local", fetcher.GetConfigOf("levels_order"));
        answer.SetResult();
        await fetcher.WaitFetching();

        Assert.Equal("local", fetcher.GetConfigOf("levels_order"));
        // The late answer was a success, yet it must not be applied, so values cannot change after
        // the game has begun to read them.
        Assert.False(wrapper.Applied);
        Assert.True(sink.Contains("Configs fetching timeout reached."));
        Assert.True(sink.Contains("Remote config loading error: canceled = False, faulted = False, timedOut = True"));
    }

    [Fact]
    public async Task Misuse_fails_with_the_documented_messages()
    {
        // The checks follow the life cycle, so their order matters: waiting and reading fail
        // before the start, while a second start and new defaults fail after it.
        var fetcher = new ConfigFetcher(new Log(sink)) { ServiceWrapper = new ScriptedWrapper(() => Task.CompletedTask) };

        Assert.Equal("You should call StartFetching first", (await Assert.ThrowsAsync<InvalidOperationException>(() => fetcher.WaitFor(Task.CompletedTask))).Message);
        Assert.StartsWith("You should not call this method until the end of the fetching process.",
            Assert.Throws<InvalidOperationException>(() => fetcher.GetConfigOf("a")).Message);
        fetcher.StartFetching();
        Assert.StartsWith("One instance of ConfigFetcher should only be started once!",
            Assert.Throws<InvalidOperationException>(fetcher.StartFetching).Message);
        Assert.Throws<InvalidOperationException>(() => fetcher.SetDefault([]));
        fetcher.Wait();
        // An endless limit would hang the test if WaitFor did not return early once the configs
        // are loaded.
        await fetcher.WaitFor(Task.Delay(Timeout.Infinite));
        Assert.True(sink.Contains("Configs are already loaded, not waiting."));
    }

    /// <summary>
    /// Returns a fetcher that is ready to read. No defaults are set, so each value comes from the
    /// given pairs.
    /// </summary>
    private ConfigFetcher Loaded(params (string Key, string Text)[] pairs)
    {
        var fetcher = new ConfigFetcher(new Log(sink)) { ServiceWrapper = new ScriptedWrapper(() => Task.CompletedTask, pairs) };
        fetcher.StartFetching();
        fetcher.Wait();
        return fetcher;
    }

    private sealed class ScriptedWrapper : IConfigServiceWrapper
    {
        private readonly Func<Task> fetch;
        private readonly (string Key, string Text)[] values;

        public ScriptedWrapper(Func<Task> fetch, params (string Key, string Text)[] values)
        {
            this.fetch = fetch;
            this.values = values;
        }

        public bool Applied { get; private set; }

        public Task FetchAsync() => fetch();

        public bool ApplyFetched() => Applied = true;

        public IEnumerable<string> GetKeys(string configNamespace) => values.Select(v => v.Key);

        /// <summary>
        /// Compares keys exactly, so the fetcher has to ask with the spelling that GetKeys
        /// returned. Last picks the later pair when a key is given twice.
        /// </summary>
        public IConfigValueWrapper GetValue(string key, string configNamespace) =>
            new SimpleValueWrapper(values.Last(v => v.Key == key).Text);

        public void LogExceptionDetails(AggregateException failure)
        {
        }
    }
}
