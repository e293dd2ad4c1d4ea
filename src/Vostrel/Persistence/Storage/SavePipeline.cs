using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Conversion;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Storage;

/// <summary>Reads a save from an origin: unpack, convert to the current version, parse.</summary>
public sealed class SavePipeline
{
    private readonly ILog log;
    private readonly Serialization? serialization;

    /// <param name="serialization">The build's format versions; with them a save of a newer build is copied aside before it is read.</param>
    public SavePipeline(ISavePacker savePacker, ISaveConverter saveConverter, ISaveParser saveParser, ILog log, Serialization? serialization = null)
    {
        this.serialization = serialization;
        SavePacker = savePacker;
        SaveConverter = saveConverter;
        SaveParser = saveParser;
        this.log = log;
    }

    public ISavePacker SavePacker { get; }

    public ISaveConverter SaveConverter { get; }

    public ISaveParser SaveParser { get; }

    /// <summary>
    /// The save of <paramref name="reader"/> (<paramref name="cid"/> is its key). A missing save gives
    /// an empty result. A document without a header object is not a save and counts as unreadable. A
    /// save the conversion drops (older than the oldest supported version) is copied aside first, and
    /// so is a save of a newer build, whose parts this build does not know would be lost at the next
    /// save. When the origin keeps its files (<see cref="ISaveFileKeeper"/>), an unreadable save is
    /// moved aside so that the next save cannot destroy it, and the previous generation is put in its
    /// place and read instead; only when that cannot be read either is the result corrupted. Faults
    /// of the file are one error line; faults nobody expected keep their stack trace.
    /// </summary>
    public async Task<SaveParsingResult> GetSaveModelAsync(ISaveIoReader reader, string? cid)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var keeper = reader as ISaveFileKeeper;
        try
        {
            return await ReadOnce(reader, cid, keeper);
        }
        catch (Exception e)
        {
            LogReadFailure(reader, e);
            if (keeper?.KeepAside("it could not be read") is null || !keeper.RestorePreviousGeneration())
                return SaveParsingResult.Corrupted;
        }
        try
        {
            var previous = await ReadOnce(reader, cid, keeper);
            log.Warning($"The previous save ({LocalSaveWorker.FileName}.bak) was read in its place");
            return previous;
        }
        catch (Exception e)
        {
            LogReadFailure(reader, e);
            keeper!.KeepAside("it could not be read");
            return SaveParsingResult.Corrupted;
        }
    }

    private async Task<SaveParsingResult> ReadOnce(ISaveIoReader reader, string? cid, ISaveFileKeeper? keeper)
    {
        var bytes = await reader.Read(cid);
        if (bytes is null)
            return SaveParsingResult.Empty;
        var unpacked = SavePacker.Unpack(bytes);
        // Every save this game writes opens with its header; anything else (a BSON array, say,
        // which reads as an object of "0", "1", ...) is not a save and must not pass as an empty one.
        if (unpacked is not null && unpacked[SaveModelConverter.HeaderProperty] is not JObject)
            throw new InvalidDataException("The save document has no header object, so it is not a save of this game");
        if (unpacked is not null && SaveConverter.DroppedVersion(unpacked) is { } dropped)
            keeper?.KeepCopyOfOldVersion(dropped);
        var tree = SaveConverter.ConvertToLatest(unpacked);
        var model = SaveParser.FromJson(tree);
        if (model is not null && serialization is not null && model.Header.Version > serialization.CurrentVersion)
            keeper?.KeepCopyOfNewerVersion(model.Header.Version);
        return new SaveParsingResult(model, false);
    }

    /// <summary>
    /// A save that is damaged, of another key or not a save at all is a fault of the file, said in one
    /// line; anything else is a fault nobody expected and keeps its stack trace.
    /// </summary>
    private void LogReadFailure(ISaveIoReader reader, Exception e)
    {
        if (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or System.Security.Cryptography.CryptographicException or FormatException or InvalidCastException or OverflowException or ArgumentException or DecoderFallbackException)
            log.Error($"Error while processing save by {reader.GetType().Name}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        else
            log.Error($"Error while processing save by {reader.GetType().Name}: {e}");
    }

    /// <summary>The model's document as indented JSON text.</summary>
    public string ToJson(SaveModel model) => SaveParser.ToJson(model).ToString(Formatting.Indented);
}
