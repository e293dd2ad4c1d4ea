/*
 * Runs whole launches one after another on the same data folder and checks which fetched texts
 * reach the cache. Each launch starts its own server and harness, so only the folder links them. A
 * launch without a document then shows what the cache really kept.
 */
using System.Text;
using Platform.Logging;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config.Cache;

/// <summary>Launches against a loopback server sharing one data folder: what the cache keeps of texts that do not fill.</summary>
public sealed class CacheFillTests : IDisposable
{
    private const string Bad = "{\"levels_order\": 42}";
    /// <summary>
    /// Carries no meta, just like Bad, so both would be stored with equal metas. Had Bad been
    /// cached, Good could not replace it.
    /// </summary>
    private const string Good = "{\"levels_order\": \"{\\\"order\\\": [7, 8]}\"}";
    private const string GoodEveryTime = "{\"levels_order\": \"{\\\"order\\\": [5], _meta: {\\\"type\\\": \\\"every_time\\\"}}\"}";
    private const string BadEveryTime = "{\"levels_order\": \"{\\\"order\\\": 42, _meta: {\\\"type\\\": \\\"every_time\\\"}}\"}";

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-cache-fill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_text_that_cannot_fill_its_class_is_not_cached_and_a_later_good_text_of_equal_meta_applies()
    {
        var first = await Launch(Bad);
        Assert.Equal([1, 2, 3], first.Order);
        Assert.Contains(first.Errors, m => m.StartsWith("The fetched config text of key levels_order could not fill its settings", StringComparison.Ordinal));
        // Looks into the file itself, since the settings would show the built-in order in either
        // case.
        Assert.DoesNotContain("levels_order", CacheText());

        var second = await Launch(Good);
        Assert.Equal([7, 8], second.Order);

        var third = await Launch(null);
        Assert.Equal([7, 8], third.Order);
        Assert.DoesNotContain(third.Errors, m => m.Contains("levels_order"));
    }

    /// <summary>
    /// The failing launch runs on the built-in 1, 2, 3 rather than the cached 5, but the entry with
    /// 5 must outlive it and serve the launch after.
    /// </summary>
    [Fact]
    public async Task A_text_that_cannot_fill_its_class_keeps_the_previous_cache_entry()
    {
        var good = await Launch(GoodEveryTime);
        Assert.Equal([5], good.Order);

        var bad = await Launch(BadEveryTime);
        Assert.Equal([1, 2, 3], bad.Order);
        Assert.Contains(bad.Errors, m => m.Contains("levels_order") && m.Contains("keeps its previous entry"));

        var later = await Launch(null);
        Assert.Equal([5], later.Order);
    }

    /// <summary>One launch; without a document the server answers 500, so only the cache and the built-in texts serve.</summary>
    private async Task<(int[] Order, List<string> Errors)> Launch(string? document)
    {
        await using var server = document is null ? LoopbackHttpServer.Answer(500, "") : LoopbackHttpServer.Answer(200, document);
        using var harness = new ConfigHarness(server.Address, dataPath: folder);
        await harness.Launch();
        // Waits for the cache update before the harness goes away, so the next launch or CacheText
        // finds the finished file.
        Assert.True(await harness.CacheUpdate);
        return (harness.Settings.Order.order, harness.Sink.Messages(LogLevel.Error).ToList());
    }

    private string CacheText() => Encoding.Unicode.GetString(File.ReadAllBytes(Path.Combine(folder, "cache.dat")));
}
