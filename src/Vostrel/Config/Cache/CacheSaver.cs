using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Vostrel.Config.Cache;

/// <summary>
/// The file form of the cache: the <see cref="CacheSave"/> as indented JSON in UTF-16 little-endian
/// without a byte-order mark.
/// </summary>
public sealed class CacheSaver : ICacheSaver
{
    private static readonly UnicodeEncoding Utf16 = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        MaxDepth = 64,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private readonly IConfigCache cache;
    private readonly CacheIoWorker worker;
    private readonly ILog log;
    private readonly TimeProvider time;

    public CacheSaver(IConfigCache cache, CacheIoWorker worker, ILog log, TimeProvider? time = null)
    {
        this.cache = cache ?? throw new ArgumentNullException(nameof(cache));
        this.worker = worker ?? throw new ArgumentNullException(nameof(worker));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.time = time ?? TimeProvider.System;
    }

    public async Task Load()
    {
        CacheSave save;
        try
        {
            var bytes = await worker.Read().ConfigureAwait(false);
            save = bytes is null ? new CacheSave() : Decode(bytes);
        }
        catch (Exception e)
        {
            // A bad cache must not cost the start: the remote and built-in texts still serve, and
            // the file is kept for a look rather than overwritten by the next save.
            var aside = worker.KeepAside(time.GetUtcNow());
            // One line says it all: the damage is in the file, not in the code, so no stack trace.
            log.Warning("The config cache " + worker.Filename + " is unreadable (" + e.Message.ReplaceLineEndings(" ") + "); starting without it." +
                (aside is null ? " The file could not be moved aside and stays where it is." : " The file was kept as " + aside + "."));
            save = new CacheSave();
        }
        cache.Serialize(save);
    }

    public Task<bool> Save()
    {
        var text = JsonConvert.SerializeObject(cache.Deserialize(), Formatting.Indented);
        return worker.Write(Utf16.GetBytes(text));
    }

    /// <summary>Reads file bytes into a save; any damage throws with a message that says what is wrong.</summary>
    public static CacheSave Decode(byte[] bytes)
    {
        if (bytes.Length % 2 != 0)
            throw new InvalidDataException("The file has an odd number of bytes, so it is not UTF-16 text (truncated?).");
        var text = Utf16.GetString(bytes);
        var root = JToken.Parse(text, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        if (root is not JObject)
            throw new InvalidDataException("The file does not hold a JSON object but " + root.Type + ".");
        var configs = root["configs"];
        if (configs is not null && configs.Type is not (JTokenType.Object or JTokenType.Null))
            throw new InvalidDataException("\"configs\" is not an object but " + configs.Type + ".");
        var save = JsonConvert.DeserializeObject<CacheSave>(text, ReadSettings) ?? new CacheSave();
        save.configs ??= new Dictionary<string, Config>(StringComparer.Ordinal);
        return save;
    }
}
