using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.Storage;

/// <summary>
/// The key-value preference store: typed integers, floats and texts kept in one JSON file of the
/// data folder. Changes are kept in memory and written by <see cref="Save"/>, which the engine calls
/// at the end of every frame that changed something; the file is replaced atomically (written to a
/// temporary file, flushed to disk, then renamed), so it is always the old or the new content.
/// A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, JToken> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly string? file;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    /// <param name="onProblem">Told when the file could not be read and was moved aside.</param>
    public PreferenceStore(string? folder, Action<string>? onProblem = null)
    {
        if (folder is null)
            return;
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, FileName);
        Load(onProblem);
    }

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
    /// Writes the store to its file if anything changed since the last write. When the write fails
    /// the error is passed on and the changes stay due for the next call.
    /// </summary>
    public void Save()
    {
        string text;
        lock (gate)
        {
            if (!IsDirty || file is null)
            {
                IsDirty = false;
                return;
            }
            text = new JObject(values.Select(p => new JProperty(p.Key, p.Value))).ToString(Formatting.Indented);
            IsDirty = false;
        }
        try
        {
            AtomicFile.WriteAllText(file, text);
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
        try
        {
            var json = JObject.Parse(File.ReadAllText(file));
            foreach (var p in json.Properties())
                values[p.Name] = p.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException)
        {
            var aside = file + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            File.Move(file, aside, overwrite: true);
            values.Clear();
            onProblem?.Invoke($"Preferences file {file} could not be read ({e.Message}); kept aside as {aside}");
        }
    }
}
