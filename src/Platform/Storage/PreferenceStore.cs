using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Storage;

/// <summary>
/// The key-value preference store: typed integers, floats and texts kept in one JSON file of the
/// data folder. Changes are kept in memory and written by <see cref="Save"/>, which the engine calls
/// at the end of every frame that changed something; the file is replaced atomically (written to a
/// temporary file, flushed to disk, then renamed), so it is always the old or the new content.
/// A file that was read but does not parse is moved aside and the store starts empty. A file that
/// cannot be read at all (or a broken one that cannot be moved) is left where it is, untouched: the
/// store then keeps its values in memory for the run, so nothing it writes can replace the player's file.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, JToken> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private string? file;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    /// <param name="onProblem">Told, once, when the file could not be used and what became of it.</param>
    public PreferenceStore(string? folder, Action<string>? onProblem = null)
    {
        if (folder is null)
            return;
        file = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            KeepInMemory(onProblem, $"Preferences folder {folder} cannot be used ({e.Message}); preferences are kept in memory for this run");
            return;
        }
        Load(onProblem);
    }

    /// <summary>The file the store reads and writes; null when it keeps its values in memory only.</summary>
    public string? FilePath => file;

    public bool IsDirty { get; private set; }

    public bool HasKey(string key)
    {
        lock (gate)
            return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, JTokenType.Integer);

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var token) && token.Type is JTokenType.Float or JTokenType.Integer)
                return token.Value<float>();
            return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, JTokenType.String);

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public void SetFloat(string key, float value) => Set(key, new JValue((double)value));

    public void SetString(string key, string value) => Set(key, new JValue(value));

    public void DeleteKey(string key)
    {
        lock (gate)
            IsDirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            IsDirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the store to its file if anything changed since the last write; true when it wrote the
    /// file. When the write fails the error is passed on and the changes stay due for the next call.
    /// </summary>
    public bool Save()
    {
        string text;
        lock (gate)
        {
            if (!IsDirty || file is null)
            {
                IsDirty = false;
                return false;
            }
            text = new JObject(values.Select(p => new JProperty(p.Key, p.Value))).ToString(Formatting.Indented);
            IsDirty = false;
        }
        try
        {
            AtomicFile.WriteAllText(file, text);
            return true;
        }
        catch
        {
            // The changes are still only in memory: keep them due, so the next save writes them.
            lock (gate)
                IsDirty = true;
            throw;
        }
    }

    private T Get<T>(string key, T defaultValue, JTokenType type)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var token) && token.Type == type)
                return token.Value<T>()!;
            return defaultValue;
        }
    }

    private void Set(string key, JToken value)
    {
        lock (gate)
        {
            values[key] = value;
            IsDirty = true;
        }
    }

    private void Load(Action<string>? onProblem)
    {
        if (file is null || !File.Exists(file))
            return;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a broken file: it may read fine next time, so it stays as it is.
            KeepInMemory(onProblem, $"Preferences file {file} could not be read ({e.Message}); it is left as it is and preferences are kept in memory for this run");
            return;
        }
        try
        {
            var json = JObject.Parse(text);
            foreach (var p in json.Properties())
                values[p.Name] = p.Value;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException)
        {
            values.Clear();
            string aside;
            try
            {
                aside = FileAside.Move(file, FileAside.Corrupted, DateTimeOffset.UtcNow)!;
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                KeepInMemory(onProblem, $"Preferences file {file} is broken ({e.Message}) and could not be moved aside ({moveFailure.Message}); it is left as it is and preferences are kept in memory for this run");
                return;
            }
            onProblem?.Invoke($"Preferences file {file} could not be read ({e.Message}); kept aside as {aside}");
        }
    }

    private void KeepInMemory(Action<string>? onProblem, string message)
    {
        file = null;
        onProblem?.Invoke(message);
    }
}
