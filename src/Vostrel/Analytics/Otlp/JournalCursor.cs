using System.Globalization;
using Newtonsoft.Json;
using Platform.Storage;

namespace Vostrel.Analytics.Otlp;

/// <summary>
/// How far the analytics journal has been sent: the journal file (named by the hash of its first
/// line, so a rotation to "events.1.jsonl" does not lose the place) and the byte offset after the
/// last line the collector accepted. Kept as <see cref="FileName"/> in the data folder and replaced
/// in one atomic write, so a crash leaves either the old or the new place, never a torn one.
/// </summary>
public sealed record JournalCursor(string? FileKey, long Offset)
{
    public const string FileName = "events.cursor.json";

    public static readonly JournalCursor Start = new(null, 0);

    /// <summary>The kept cursor; <see cref="Start"/> when none is kept, and null when the file cannot be read.</summary>
    public static JournalCursor? Load(string folder, out string? fault)
    {
        fault = null;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return Start;
        try
        {
            var stored = JsonConvert.DeserializeObject<Stored>(File.ReadAllText(path));
            if (stored is { File: { Length: > 0 } key, Offset: >= 0 })
                return new JournalCursor(key, stored.Offset);
            fault = path + " holds no place in the journal";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            fault = path + " could not be read: " + e.Message;
        }
        return null;
    }

    public void Save(string folder) =>
        AtomicFile.WriteAllText(Path.Combine(folder, FileName), JsonConvert.SerializeObject(new Stored { File = FileKey, Offset = Offset }));

    public override string ToString() =>
        FileKey is null ? "the start" : FileKey[..Math.Min(12, FileKey.Length)] + ":" + Offset.ToString(CultureInfo.InvariantCulture);

    private sealed class Stored
    {
        [JsonProperty("file")]
        public string? File { get; set; }

        [JsonProperty("offset")]
        public long Offset { get; set; }
    }
}
