/*
 * Builds the save stack by hand, without a container, so tests can drive each stage directly. The
 * constructor wires the registry and version settings into the parser, the packer and converter
 * into the pipeline, and points two workers at one new temporary folder. Tests create a model,
 * pack it to bytes, place those at the save path and read them back through the pipeline.
 * Disposing deletes the folder.
 */
using Platform.Logging;
using Vostrel.Persistence.Conversion;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace Vostrel.Tests.Persistence.Fixtures;

/// <summary>A complete save stack over a temporary data folder, with a memory log.</summary>
public sealed class SaveFixture : IDisposable
{
    /// <summary>
    /// Key bytes are 7, 14, up to 32 * 7 = 224, so each fits a byte and they stay the same between
    /// runs.
    /// </summary>
    public static readonly SaveEncryptionSettings TestKey = new(
        Enumerable.Range(1, 32).Select(i => (byte)(i * 7)).ToArray(),
        [9, 8, 7, 6, 5, 4, 3, 2]);

    public SaveFixture(SaveEncryptionSettings? key = null, int currentVersion = 8, int minimumVersion = 8)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "quarkfall-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        // Sink and Time have property initializers, which run before this body, so both are ready
        // to be passed on here.
        Log = new Log(Sink);
        Registry = SaveTypeRegistry.FromTypes(typeof(TestLevelSave), typeof(TestWalletSave), typeof(TestAdsSave), typeof(EverythingSave));
        Serialization = new Serialization(currentVersion, minimumVersion);
        Parser = new SaveParser(Registry, Serialization, Time);
        Packer = new SavePacker(key ?? TestKey, Log);
        Converter = new SaveConverter(Log);
        Converter.AddConverter(new DropOlderSavesConverter(Serialization.MinimumVersion));
        Pipeline = new SavePipeline(Packer, Converter, Parser, Log, Serialization);
        Local = new LocalSaveWorker(DataPath, Log, Time);
        // Uses the same folder as Local, so both workers address the same save file.
        Remote = new LocalSaveWorker(DataPath, Log, Time);
    }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, LocalSaveWorker.FileName);

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; }

    public ManualTime Time { get; } = new(new DateTime(2026, 5, 1, 10, 20, 30, 123, DateTimeKind.Utc));

    public SaveTypeRegistry Registry { get; }

    public Serialization Serialization { get; }

    public SaveParser Parser { get; }

    public SavePacker Packer { get; }

    public SaveConverter Converter { get; }

    public SavePipeline Pipeline { get; }

    public LocalSaveWorker Local { get; }

    public LocalSaveWorker Remote { get; }

    public SaveModel Model(params Vostrel.Persistence.Contracts.ISaveComponent[] components) =>
        new(Serialization.CreateHeader(Time.GetUtcNow().UtcDateTime), components);

    public byte[] PackedBytes(SaveModel model) => Packer.Pack(Parser.ToJson(model));

    /// <summary>The files of the data folder other than "save.dat" itself.</summary>
    public string[] AsideFiles() =>
        Directory.GetFiles(DataPath, LocalSaveWorker.FileName + ".*.corrupted");

    public void Dispose()
    {
        // A file still in use raises IOException, which must not fail a test that has already
        // finished.
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
