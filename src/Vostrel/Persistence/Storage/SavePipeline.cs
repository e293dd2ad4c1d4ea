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

    public SavePipeline(ISavePacker savePacker, ISaveConverter saveConverter, ISaveParser saveParser, ILog log)
    {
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
    /// save the conversion drops (older than the oldest supported version) is copied aside first. Any failure gives a corrupted result after the error log; when the origin can
    /// keep saves aside, the unreadable one is moved away first so that the next save cannot destroy it.
    /// </summary>
    public async Task<SaveParsingResult> GetSaveModelAsync(ISaveIoReader reader, string? cid)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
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
                (reader as ISaveFileKeeper)?.KeepCopyOfOldVersion(dropped);
            var tree = SaveConverter.ConvertToLatest(unpacked);
            return new SaveParsingResult(SaveParser.FromJson(tree), false);
        }
        catch (Exception e)
        {
            log.Error($"Error while processing save by {reader.GetType().Name}: {e}");
            (reader as ISaveFileKeeper)?.KeepAside("it could not be read");
            return SaveParsingResult.Corrupted;
        }
    }

    /// <summary>The model's document as indented JSON text.</summary>
    public string ToJson(SaveModel model) => SaveParser.ToJson(model).ToString(Formatting.Indented);
}
