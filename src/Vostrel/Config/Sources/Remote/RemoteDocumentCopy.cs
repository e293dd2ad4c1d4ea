using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// The last remote config document that came with an entity tag, kept in the data folder as
/// <see cref="FileName"/> with its address and tag. The next fetch from the same address sends the
/// tag in <c>If-None-Match</c>; a 304 answer means this copy is still the document. A copy that
/// cannot be read counts as none (the next fetch asks without a tag and replaces it).
/// </summary>
public sealed class RemoteDocumentCopy
{
    public const string FileName = "remote-config.json";

    private readonly ILog log;

    /// <param name="folder">The data folder; null keeps no copy.</param>
    public RemoteDocumentCopy(string? folder, ILog log)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
    }

    public string? FilePath { get; }

    /// <summary>The kept document of <paramref name="address"/>, or null when none is kept for it.</summary>
    public Stored? Load(string address)
    {
        if (FilePath is null || !File.Exists(FilePath))
            return null;
        try
        {
            var stored = JsonConvert.DeserializeObject<Stored>(File.ReadAllText(FilePath));
            return stored is { Address: not null, Tag: not null, Document: not null } && stored.Address == address ? stored : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning("The kept remote config document " + FilePath + " could not be read (" + e.Message + "); fetching without a tag.");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="document"/> as the one of <paramref name="address"/> with <paramref name="tag"/>.</summary>
    public void Save(string address, string tag, string document)
    {
        if (FilePath is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, JsonConvert.SerializeObject(new Stored { Address = address, Tag = tag, Document = document }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next fetch's saving is lost: it asks for the whole document again.
            log.Warning("The remote config document could not be kept in " + FilePath + ": " + e.Message);
        }
    }

    public sealed class Stored
    {
        [JsonProperty("address")]
        public string? Address { get; set; }

        [JsonProperty("etag")]
        public string? Tag { get; set; }

        [JsonProperty("document")]
        public string? Document { get; set; }
    }
}
