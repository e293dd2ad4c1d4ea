/*
 * Checks what the config cache leaves on disk and how it recovers from damaged, interrupted and
 * refused writes. Create wires a ConfigCache to a CacheSaver over the test's folder: Serialize
 * hands content to the cache, Save writes it to cache.dat, and Load followed by Deserialize brings
 * it back. A second call of Create plays the next start of the program, since only the folder and
 * the log sink are shared between the two. Tests about the writing itself drive CacheIoWorker
 * directly with raw bytes.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Cache;
using CachedConfig = Vostrel.Config.Cache.Config;

namespace Vostrel.Tests.Config.Cache;

public sealed class CacheFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the sink
    /// always start empty.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-cache-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_file_is_indented_utf16_json_without_byte_order_mark_and_reads_back()
    {
        var (cache, saver) = Create();
        var save = new CacheSave();
        // The type, priority and test name are set so that the round trip has something to lose.
        // The appVersion is left out on purpose: the file is expected to hold it as an explicit
        // null.
        save.configs["Levels_Order"] = new CachedConfig(new ConfigMeta { type = "every_time", priority = 3, abTestName = "t" }, "[1]");
        cache.Serialize(save);

        Assert.True(await saver.Save());

        var bytes = await File.ReadAllBytesAsync(Path.Combine(folder, "cache.dat"));
        // A little-endian UTF-16 byte order mark would be FF FE, so the first byte is enough to
        // tell.
        Assert.NotEqual(0xFF, bytes[0]);
        var text = new UnicodeEncoding(false, false).GetString(bytes);
        Assert.Contains("\n", text);
        var entry = JObject.Parse(text)["configs"]!["Levels_Order"]!;
        Assert.Equal("[1]", (string?)entry["value"]);
        Assert.Equal("every_time", (string?)entry["meta"]!["type"]);
        Assert.Equal(JTokenType.Null, entry["meta"]!["appVersion"]!.Type);

        // Nothing in memory is carried over, so what is read back can only come from the file.
        var (reloaded, reloader) = Create();
        await reloader.Load();
        var back = reloaded.Deserialize().configs["Levels_Order"];
        Assert.Equal(("[1]", "every_time", 3, "t"), (back.value, back.meta.type, back.meta.priority, back.meta.abTestName));
    }

    [Fact]
    public async Task Stopping_waits_for_the_writes_under_way_and_refuses_later_ones()
    {
        var worker = new CacheIoWorker(folder, new Log(sink));
        var file = Path.Combine(folder, "cache.dat");
        // Neither write is awaited, so Stop may be called while they are still queued or running.
        // The second must win, which also shows that writes land in the order they were requested.
        var first = worker.Write([1, 2, 3]);
        var second = worker.Write([4, 5, 6]);

        Assert.True(worker.Stop(TimeSpan.FromSeconds(30)));

        // Both writes are on the disk once stopping returns; their tasks finish just after.
        Assert.Equal([4, 5, 6], await File.ReadAllBytesAsync(file));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        // The time limit turns a task that never completes into a failure instead of a hanging
        // run.
        Assert.True(await first.WaitAsync(TimeSpan.FromSeconds(30)) && await second.WaitAsync(TimeSpan.FromSeconds(30)));
        // A write after stopping reports false rather than throwing, and leaves the file as it
        // was.
        Assert.False(await worker.Write([7]));
        Assert.Equal([4, 5, 6], await File.ReadAllBytesAsync(file));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("not json")]
    [InlineData("array")]
    [InlineData("configs is text")]
    [InlineData("utf8")]
    [InlineData("random bytes")]
    public async Task An_unreadable_file_is_kept_aside_and_the_cache_starts_empty(string damage)
    {
        var good = Encoding.Unicode.GetBytes("{\"configs\":{\"a\":{\"meta\":{\"type\":\"forever\"},\"value\":\"1\"}}}");
        // Each case fails at another stage. Cutting one byte leaves an odd length, which UTF-16
        // text cannot have, and the utf8 case is odd too with its 15 bytes. The next ones decode
        // well but are incomplete JSON, have an array at the root, or hold text where the configs
        // object belongs.
        var bytes = damage switch
        {
            "truncated" => good[..^1],
            "not json" => Encoding.Unicode.GetBytes("{\"configs\":{\"a\":"),
            "array" => Encoding.Unicode.GetBytes("[1,2]"),
            "configs is text" => Encoding.Unicode.GetBytes("{\"configs\":\"x\"}"),
            "utf8" => Encoding.UTF8.GetBytes("{\"configs\":{}}!"),
            _ => RandomBytes(),
        };
        await File.WriteAllBytesAsync(Path.Combine(folder, "cache.dat"), bytes);
        var (cache, saver) = Create();

        await saver.Load();

        Assert.Empty(cache.Deserialize().configs);
        Assert.False(File.Exists(Path.Combine(folder, "cache.dat")));
        // The middle part of the name is not predicted, hence the pattern; the match also gives
        // the path that the warning has to quote.
        var aside = Assert.Single(Directory.GetFiles(folder, "cache.dat.*.corrupted"));
        // One entry in total: the damage is reported once, as a warning on a single line, with the
        // reason inside the text and no exception attached.
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Null(warning.Exception);
        Assert.StartsWith("The config cache " + Path.Combine(folder, "cache.dat") + " is unreadable (", warning.Message);
        Assert.EndsWith("); starting without it. The file was kept as " + aside + ".", warning.Message);
        Assert.DoesNotContain('\n', warning.Message);
        Assert.Equal(bytes, await File.ReadAllBytesAsync(aside));
    }

    [Fact]
    public async Task Entries_without_a_value_are_dropped_and_a_missing_meta_gets_the_default()
    {
        // Entry a has a value but no meta and survives with the type "forever". Entry b has no
        // value and c is null, so both are dropped.
        await File.WriteAllBytesAsync(
            Path.Combine(folder, "cache.dat"),
            Encoding.Unicode.GetBytes("{\"configs\":{\"a\":{\"value\":\"1\"},\"b\":{\"meta\":null},\"c\":null}}"));
        var (cache, saver) = Create();

        await saver.Load();

        var entry = Assert.Single(cache.Deserialize().configs);
        Assert.Equal(("a", "forever"), (entry.Key, entry.Value.meta.type));
    }

    [Fact]
    public async Task A_full_disk_leaves_no_temporary_file_and_is_one_error_until_a_write_works_again()
    {
        var file = Path.Combine(folder, "cache.dat");
        var worker = new CacheIoWorker(folder, new Log(sink));
        // Puts good content in place first, to show below that failed writes leave it alone.
        Assert.True(await worker.Write([1, 2]));
        // The temporary file opens, and its bytes are refused as on a full disk; twice in a row.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // On Linux, /dev/full opens normally and fails each write with "no space left". The
            // link sits at the path the worker uses for its temporary file. Creating it again in
            // the second round would throw if the first had left anything there.
            File.CreateSymbolicLink(file + ".tmp", "/dev/full");
            Assert.False(await worker.Write(new byte[4096]));
            // LinkTarget is checked as well, because File.Exists follows the link and alone would
            // not notice one whose target is missing.
            Assert.False(File.Exists(file + ".tmp") || new FileInfo(file + ".tmp").LinkTarget is not null);
        }
        Assert.Equal([1, 2], await File.ReadAllBytesAsync(file));
        // Two failed writes, one entry: the second failure in a row is not logged again.
        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("The config cache could not be written to " + file + ": ", error.Message);
        Assert.Null(error.Exception);

        Assert.True(await worker.Write([3]));
        Assert.True(await worker.Write([4]));

        // Only the first success after the failures is announced. The write of 4 stays quiet,
        // which leaves two entries in all, one error and one info.
        Assert.Equal([file + " was written again"], sink.Messages(LogLevel.Info));
        Assert.Equal(2, sink.Entries.Count);
    }

    [Fact]
    public async Task Writing_replaces_the_file_and_keeps_the_previous_as_backup()
    {
        var (cache, saver) = Create();
        // The first save creates a cache.dat, so that the second has a previous file to turn into
        // the backup.
        Assert.True(await saver.Save());
        var save = new CacheSave();
        save.configs["k"] = new CachedConfig(new ConfigMeta(), "v");
        cache.Serialize(save);

        Assert.True(await saver.Save());

        Assert.True(File.Exists(Path.Combine(folder, "cache.dat.bak")));
        Assert.False(File.Exists(Path.Combine(folder, "cache.dat.tmp")));
        Assert.Contains("\"k\"", Encoding.Unicode.GetString(await File.ReadAllBytesAsync(Path.Combine(folder, "cache.dat"))));
    }

    [Fact]
    public async Task A_write_cut_off_between_its_renames_is_recovered_from_the_backup()
    {
        var (cache, saver) = Create();
        var save = new CacheSave();
        save.configs["levels_order"] = new CachedConfig(new ConfigMeta(), "{\"a\":1}");
        cache.Serialize(save);
        Assert.True(await saver.Save());
        // What a crash after "cache.dat" became the backup and before the new file took its place leaves.
        File.Move(Path.Combine(folder, "cache.dat"), Path.Combine(folder, "cache.dat.bak"));

        var (reloaded, reloader) = Create();
        await reloader.Load();
        // Saved without a new Serialize, so the content found in cache.dat below is what Load took
        // from the backup.
        Assert.True(await reloader.Save());

        Assert.Equal("{\"a\":1}", reloaded.Deserialize().configs["levels_order"].value);
        Assert.Contains(sink.Messages(LogLevel.Warning), m => m.Contains("the last write was interrupted"));
        Assert.Contains("levels_order", Encoding.Unicode.GetString(await File.ReadAllBytesAsync(Path.Combine(folder, "cache.dat"))));
    }

    [Fact]
    public async Task The_file_never_goes_missing_while_it_is_rewritten()
    {
        var (cache, saver) = Create();
        var path = Path.Combine(folder, "cache.dat");
        // The file has to exist before the watcher starts, or its first look would count as a
        // miss.
        Assert.True(await saver.Save());
        using var stop = new CancellationTokenSource();
        var misses = 0;
        // Polls without a pause to have the best chance of hitting a gap between two steps of a
        // write. The counter is read only after this task has ended.
        var watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                if (!File.Exists(path))
                    Interlocked.Increment(ref misses);
            }
        });
        // Writes v0 to v299 one after another, so at the end the file must hold v299 and the
        // backup v298.
        for (var i = 0; i < 300; i++)
        {
            var save = new CacheSave();
            save.configs["k"] = new CachedConfig(new ConfigMeta(), "v" + i);
            cache.Serialize(save);
            Assert.True(await saver.Save());
        }
        stop.Cancel();
        await watcher.WaitAsync(TimeSpan.FromSeconds(10));

        // The shared atomic write renames the new file over the old one in one step.
        Assert.Equal(0, misses);
        Assert.Contains("v299", Encoding.Unicode.GetString(await File.ReadAllBytesAsync(path)));
        Assert.Contains("v298", Encoding.Unicode.GetString(await File.ReadAllBytesAsync(path + ".bak")));
    }

    /// <summary>Noise of an even length, so it gets past the length check into the decoding; the same every run.</summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[512];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Builds a fresh cache and saver over the same folder and sink. A caller that wants the
    /// content on disk has to call Load itself.
    /// </summary>
    private (ConfigCache Cache, CacheSaver Saver) Create()
    {
        var log = new Log(sink);
        var cache = new ConfigCache(new MetaExtractor(), new VersionProvider(new PreferenceStore(null), "1.0.0"), log);
        return (cache, new CacheSaver(cache, new CacheIoWorker(folder, log), log));
    }
}
