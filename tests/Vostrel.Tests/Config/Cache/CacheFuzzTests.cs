/*
 * Feeds 1,200 damaged cache files to the loading and 1,200 damaged config texts to the filling,
 * and checks that neither throws and that falling back is logged. The first test goes from a file
 * through CacheSaver.Load to GetOrUpdateConfig; the second goes from a OneText provider through
 * the applier to ConfigTypeFiller.Fill. MutateBytes and MutateText make the damage from valid
 * input. The seeds are fixed, so a failing round fails again on the next run, but adding or moving
 * a random draw changes the inputs that follow.
 */
using System.Text;
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Analytics;
using Vostrel.Config.Cache;
using Vostrel.Config.Fetching;
using Vostrel.Config.Filling;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config.Cache;

/// <summary>Damaged cache files and config texts, made from valid ones by seeded mutation.</summary>
public sealed class CacheFuzzTests : IDisposable
{
    /// <summary>
    /// Characters likely to upset a parser: JSON punctuation, a backslash, a null character, a lone
    /// surrogate, a non-ASCII letter and pieces of numbers.
    /// </summary>
    private const string Significant = "{}[]\":,_meta \\\0\uD800\u00e9x1-";
    private const string ConfigText = "{\"count\":4,_meta:{\"type\":\"every_time\",\"priority\":1,\"appVersion\":\"1.0.0\"}}";

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Mutated_cache_files_never_break_the_start_and_always_say_what_happened()
    {
        var random = new Random(20261223);
        var valid = ValidCacheFile();
        for (var i = 0; i < 1200; i++)
        {
            // Even rounds damage the raw bytes and can leave odd lengths or broken characters. Odd
            // rounds damage the text and encode it again, so the length stays even and the damage
            // is left to the JSON stage.
            var bytes = i % 2 == 0 ? MutateBytes(valid, random) : Encoding.Unicode.GetBytes(MutateText(Encoding.Unicode.GetString(valid), random));
            var file = Path.Combine(folder, "cache.dat");
            await File.WriteAllBytesAsync(file, bytes);
            var sink = new MemoryLogSink();
            var log = new Log(sink);
            // The provider supplies a built-in text, so there is a value to return even when the
            // file yields nothing.
            var cache = new ConfigCache(new MetaExtractor(), Versions(), log) { Provider = new OneText(ConfigText) };
            cache.Initialize();
            var saver = new CacheSaver(cache, new CacheIoWorker(folder, log), log);

            await saver.Load();
            var value = cache.GetOrUpdateConfig("levels_order", false);

            Assert.False(string.IsNullOrEmpty(value));
            var unreadable = sink.Messages(LogLevel.Warning).Any(m => m.Contains("is unreadable") && m.Contains("starting without it"));
            // Holds both ways: the file is moved away exactly when the warning was logged. A
            // mutation that leaves it readable must keep it in place without that warning.
            Assert.Equal(unreadable, !File.Exists(file));
            foreach (var aside in Directory.GetFiles(folder, "cache.dat.*.corrupted"))
                File.Delete(aside);
        }
    }

    [Fact]
    public void Mutated_config_texts_never_break_filling_and_fall_back_to_the_built_in_text()
    {
        var random = new Random(7);
        for (var i = 0; i < 1200; i++)
        {
            var text = MutateText(ConfigText, random);
            var sink = new MemoryLogSink();
            var log = new Log(sink);
            var cache = new ConfigCache(new MetaExtractor(), Versions(), log) { Provider = new OneText(text) };
            cache.Initialize();
            // The fallback has count 9. Neither ConfigText nor Significant contains that digit, so
            // a 9 in the target points to the fallback.
            var applier = new BackedUpConfigApplier(cache, new OneText("{\"count\":9}"), new NoConfigAnalytics(), log);
            var filler = new ConfigTypeFiller(new ConfigPropertyFillerFactory(applier, new Parser()), new PostProcessorsFactory(), log);
            var target = new Filling.ConfigTypeFillerTests.Mixed();

            filler.Fill(target);

            // Damage can also leave a text that still fills, so other counts are accepted; only
            // the fallback has to come with an error.
            if (target.Good.count == 9)
                Assert.Contains(sink.Messages(LogLevel.Error), m => m.StartsWith("Exception while applying primary config values for key good"));
        }
    }

    private static VersionProvider Versions()
    {
        var versions = new VersionProvider(new PreferenceStore(null), "1.0.0");
        versions.Initialize();
        return versions;
    }

    /// <summary>
    /// Two entries with different metas, indented, so that mutations can hit nested objects,
    /// strings and whitespace.
    /// </summary>
    private static byte[] ValidCacheFile()
    {
        var save = new CacheSave();
        save.configs["levels_order"] = new Vostrel.Config.Cache.Config(new ConfigMeta { type = "forever", priority = 2 }, "{\"order\":[1,2]}");
        save.configs["level_"] = new Vostrel.Config.Cache.Config(new ConfigMeta { type = "single_version", abTestName = "t" }, "[1,2,3]");
        return Encoding.Unicode.GetBytes(Newtonsoft.Json.JsonConvert.SerializeObject(save, Newtonsoft.Json.Formatting.Indented));
    }

    /// <summary>
    /// Applies one to five edits: overwrite a byte, cut up to 63 bytes, insert one, or drop the
    /// rest. Cuts are clamped to the end, so 5 bytes at position 10 of 12 remove 2. A cut at
    /// position 0 may empty the list, which ends the loop.
    /// </summary>
    private static byte[] MutateBytes(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        for (var n = random.Next(1, 6); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at)); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }

    private static string MutateText(string source, Random random)
    {
        var text = new StringBuilder(source);
        for (var n = random.Next(1, 5); n > 0 && text.Length > 0; n--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(4))
            {
                case 0: text[at] = Significant[random.Next(Significant.Length)]; break;
                case 1: text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at)); break;
                case 2: text.Insert(at, Significant[random.Next(Significant.Length)]); break;
                // Copies a piece of the source into the text, which gives doubled keys and nested
                // fragments. Start and length each stay below half the source, so with 80
                // characters the piece ends at 78 at the latest. The source needs at least two
                // characters.
                default: text.Insert(at, source.AsSpan(random.Next(source.Length / 2), random.Next(1, source.Length / 2))); break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Answers each key, single or multi, with the same text.
    /// </summary>
    private sealed class OneText(string text) : IConfigProvider
    {
        public string GetConfigOf(string key) => text;

        public string GetMultiConfigOf(string key) => text;
    }
}
