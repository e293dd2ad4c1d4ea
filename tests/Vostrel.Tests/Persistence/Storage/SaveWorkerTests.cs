/*
 * Tests of SaveWorker, which takes a model in Write, converts, packs and stores it in the
 * background, and reports through WhenIdle when that work is done. A test must await WhenIdle
 * before it looks at files or the log. Both origins write to the same path, so one save means two
 * writes of identical bytes, and several tests check that this causes neither a false backup nor a
 * doubled message. The gated wrappers hold back the first save at a chosen step, which forces the
 * order in which an older save finishes after a newer one.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Storage;

public sealed class SaveWorkerTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Packs normally, but the first pack waits until the test lets it go.</summary>
    private sealed class GatedPacker(ISavePacker inner) : ISavePacker
    {
        /// <summary>
        /// Raised with Interlocked because a second save can enter Pack on another thread while the
        /// first is still held.
        /// </summary>
        private int calls;

        public ManualResetEventSlim Release { get; } = new(false);

        public ManualResetEventSlim FirstStarted { get; } = new(false);

        public byte[] Pack(JObject tree)
        {
            // One caller gets 1 from the increment and is held, and later calls go straight
            // through. The gate comes before the inner Pack, so the held save has no bytes yet.
            if (Interlocked.Increment(ref calls) == 1)
            {
                FirstStarted.Set();
                // The timeout keeps a test that fails before setting Release from blocking this
                // thread for good. After ten seconds the pack simply goes on.
                Release.Wait(TimeSpan.FromSeconds(10));
            }
            return inner.Pack(tree);
        }

        public JObject? Unpack(byte[]? bytes) => inner.Unpack(bytes);
    }

    /// <summary>Converts normally, but the first conversion waits until the test lets it go.</summary>
    private sealed class GatedParser(ISaveParser inner) : ISaveParser
    {
        private int calls;

        public ManualResetEventSlim Release { get; } = new(false);

        public ManualResetEventSlim FirstStarted { get; } = new(false);

        public JObject ToJson(SaveModel model)
        {
            // The tree is built before the gate, so the held save already carries its older
            // content and is late merely in handing it on.
            var tree = inner.ToJson(model);
            if (Interlocked.Increment(ref calls) == 1)
            {
                FirstStarted.Set();
                Release.Wait(TimeSpan.FromSeconds(10));
            }
            return tree;
        }

        public SaveModel? FromJson(JObject? tree) => inner.FromJson(tree);
    }

    /// <summary>Polls <paramref name="condition"/> for at most ten seconds; fails the test when it never holds.</summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            // The condition is tested before the deadline, so one that already holds passes at
            // once, however late the call is.
            Assert.True(DateTime.UtcNow < deadline, "The condition did not hold within ten seconds");
            await Task.Delay(1);
        }
    }

    private sealed class Exploding
    {
        /// <summary>
        /// Throws when the serializer reads the property, so building the model succeeds and the
        /// failure comes later, inside the worker.
        /// </summary>
        public int Value => throw new InvalidOperationException("cannot be written");
    }

    /// <summary>
    /// Reads the level back from disk through the whole chain of read, unpack and parse, and so
    /// checks the stored file instead of anything the worker holds in memory. If no model comes
    /// back, the call throws and the test fails.
    /// </summary>
    private async Task<int> StoredLevel() =>
        fx.Parser.FromJson(fx.Packer.Unpack(await fx.Local.Read(null)))!.Get<TestLevelSave>().Level;

    [Fact]
    public async Task A_save_writes_both_origins_and_the_backup_stays_the_previous_save()
    {
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, fx.Parser, fx.Log);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 4 })));
        await worker.WhenIdle();
        Assert.Equal(4, await StoredLevel());
        // The first save has no previous one; the second origin's identical write adds no copy of it.
        Assert.False(File.Exists(fx.SavePath + ".bak"));
        var first = File.ReadAllBytes(fx.SavePath);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 5 })));
        await worker.WhenIdle();

        Assert.Equal(5, await StoredLevel());
        Assert.Equal(first, File.ReadAllBytes(fx.SavePath + ".bak"));
    }

    [Fact]
    public async Task A_save_that_cannot_be_written_is_one_error_for_both_origins_until_it_works_again()
    {
        // Both workers share this one failure log, which is what lets it treat a failure of the
        // two origins at the same path as a single one.
        var writes = new Platform.Storage.WriteFailureLog(fx.Log, "The save");
        var local = new LocalSaveWorker(fx.DataPath, fx.Log, fx.Time, writes);
        var remote = new LocalSaveWorker(fx.DataPath, fx.Log, fx.Time, writes);
        var worker = new SaveWorker(local, remote, fx.Packer, fx.Parser, fx.Log);
        // A folder where the temporary file goes: every write fails.
        Directory.CreateDirectory(fx.SavePath + ".tmp");

        for (var level = 1; level <= 3; level++)
        {
            worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = level })));
            await worker.WhenIdle();
        }
        // Three saves to two origins make six failed writes, yet one error may appear.
        var error = Assert.Single(fx.Sink.Entries, e => e.Level >= LogLevel.Error);
        Assert.StartsWith("The save could not be written to " + fx.SavePath + ": ", error.Message);
        Assert.Null(error.Exception);

        Directory.Delete(fx.SavePath + ".tmp");
        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 4 })));
        await worker.WhenIdle();

        Assert.Equal(4, await StoredLevel());
        // Recovery is reported once as well, although both origins succeed in writing level 4.
        Assert.Equal([fx.SavePath + " was written again"], fx.Sink.Messages(LogLevel.Info).Where(m => m.Contains("again")));
    }

    [Fact]
    public async Task An_older_save_that_finishes_packing_last_never_overwrites_a_newer_one()
    {
        var packer = new GatedPacker(fx.Packer);
        var worker = new SaveWorker(fx.Local, fx.Remote, packer, fx.Parser, fx.Log);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 1 })));
        // The second save may be sent only once the first is inside the packer. Otherwise the
        // newer save could reach the gate first and be the one held.
        Assert.True(packer.FirstStarted.Wait(TimeSpan.FromSeconds(10)));
        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 2 })));
        // WhenIdle cannot be used here, since the first save is still held. A file at the path can
        // only come from level 2, because level 1 has not been packed.
        await WaitUntil(() => File.Exists(fx.SavePath));
        var newer = File.ReadAllBytes(fx.SavePath);
        packer.Release.Set();
        await worker.WhenIdle();

        Assert.Equal(2, await StoredLevel());
        Assert.Equal(newer, File.ReadAllBytes(fx.SavePath));
        // A backup would mean that the late save had replaced the newer file, even if only for a
        // moment.
        Assert.False(File.Exists(fx.SavePath + ".bak"));
        Assert.Contains(fx.Sink.Messages(LogLevel.Info), m => m.Contains("dropping it"));
    }

    [Fact]
    public async Task A_debug_folder_gets_each_save_as_indented_json()
    {
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, fx.Parser, fx.Log, fx.DataPath);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 6 })));
        await worker.WhenIdle();

        var text = File.ReadAllText(Path.Combine(fx.DataPath, SaveWorker.UnpackedDebugFile));
        Assert.Contains("\"Level\": 6", text);
    }

    [Fact]
    public async Task The_debug_copy_of_an_older_save_that_finishes_packing_last_never_replaces_a_newer_one()
    {
        // The gate sits in the parser this time because the debug copy is made from the tree.
        // Holding the tree back delays the first save's debug copy along with its packing.
        var parser = new GatedParser(fx.Parser);
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, parser, fx.Log, fx.DataPath);
        var debugFile = Path.Combine(fx.DataPath, SaveWorker.UnpackedDebugFile);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 1 })));
        Assert.True(parser.FirstStarted.Wait(TimeSpan.FromSeconds(10)));
        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 2 })));
        // Level 2 has reached the disk by now, so releasing the gate makes level 1 the last to
        // finish.
        await WaitUntil(() => File.Exists(fx.SavePath));
        parser.Release.Set();
        await worker.WhenIdle();

        Assert.Equal(2, await StoredLevel());
        Assert.Contains("\"Level\": 2", File.ReadAllText(debugFile));
    }

    [Fact]
    public async Task A_debug_file_that_cannot_be_written_never_costs_the_save()
    {
        // A folder in the debug file's place: the write is refused as access denied, not as an I/O error.
        Directory.CreateDirectory(Path.Combine(fx.DataPath, SaveWorker.UnpackedDebugFile));
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, fx.Parser, fx.Log, fx.DataPath);

        worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = 8 })));
        await worker.WhenIdle();

        Assert.Equal(8, await StoredLevel());
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m.StartsWith("Could not write " + SaveWorker.UnpackedDebugFile, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Saves_in_quick_succession_end_with_the_last_one()
    {
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, fx.Parser, fx.Log);

        // The saves are sent without waiting in between, so their work may overlap. The result
        // must follow the order of the Write calls and not the order of completion.
        for (var level = 1; level <= 30; level++)
            worker.Write(new LocalSaveData(fx.Model(new TestLevelSave { Level = level })));
        await worker.WhenIdle();

        Assert.Equal(30, await StoredLevel());
    }

    [Fact]
    public async Task A_save_that_cannot_be_packed_is_logged_and_leaves_the_file_untouched()
    {
        var worker = new SaveWorker(fx.Local, fx.Remote, fx.Packer, fx.Parser, fx.Log);
        // A single known byte serves as a marker: it is no valid save, but any write by the worker
        // would change it.
        await fx.Local.Write([5], null);

        worker.Write(new LocalSaveData(fx.Model(new EverythingSave { Anything = new Exploding() })));
        await worker.WhenIdle();

        Assert.Equal([5], await fx.Local.Read(null));
        // The failure happens before either origin is involved, so it is logged once, at the
        // Exception level, and not once per origin.
        Assert.Single(fx.Sink.Messages(LogLevel.Exception));
    }
}
