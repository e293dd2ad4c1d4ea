using Newtonsoft.Json;

namespace Platform.Content;

/// <summary>
/// Serves the game's resources by path ("Settings/OrbitSettings", "Levels/Generated/area_1",
/// "Configs/levels_order"). A path is first looked up among the objects registered in code, then as
/// a data file under the content folder: "path.json" (deserialized with Newtonsoft.Json) or
/// "path.txt" / the exact file name for text. Paths are relative, use "/" and may not leave the
/// content folder. Loaded data objects are cached per path and type.
/// </summary>
public sealed class ContentStore
{
    private readonly Dictionary<string, Func<object>> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> cache = [];
    private readonly object gate = new();

    public ContentStore(string? root) => Root = root is null ? null : Path.GetFullPath(root);

    /// <summary>The content folder, or null when everything comes from code.</summary>
    public string? Root { get; }

    public static JsonSerializerSettings JsonSettings { get; } = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>Registers an object built in code under <paramref name="path"/> (templates, generated settings).</summary>
    public void Register(string path, object asset) => Register(path, () => asset);

    /// <summary>Registers a factory called on every load of <paramref name="path"/>.</summary>
    public void Register(string path, Func<object> factory)
    {
        CheckPath(path);
        lock (gate)
            registered[path] = factory;
    }

    public bool Exists(string path)
    {
        CheckPath(path);
        lock (gate)
        {
            if (registered.ContainsKey(path))
                return true;
        }
        return FindFile(path, ".json") is not null || FindFile(path, ".txt") is not null || FindFile(path, "") is not null;
    }

    /// <summary>Loads the resource at <paramref name="path"/> as <typeparamref name="T"/>; throws <see cref="ContentException"/> when it is missing or unreadable.</summary>
    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    public object Load(Type type, string path)
    {
        CheckPath(path);
        Func<object>? factory;
        lock (gate)
        {
            registered.TryGetValue(path, out factory);
            if (factory is null && cache.TryGetValue((path, type), out var cached))
                return cached;
        }
        if (factory is not null)
        {
            var asset = factory();
            if (!type.IsInstanceOfType(asset))
                throw new ContentException($"Resource '{path}' is a {asset.GetType().Name}, not a {type.Name}");
            return asset;
        }
        if (type == typeof(string))
            return LoadText(path) ?? throw new ContentException($"Resource '{path}' not found{Where()}");
        var file = FindFile(path, ".json") ?? throw new ContentException($"Resource '{path}' not found{Where()}");
        object result;
        try
        {
            result = JsonConvert.DeserializeObject(File.ReadAllText(file), type, JsonSettings)
                     ?? throw new ContentException($"Resource file {file} is empty");
        }
        catch (JsonException e)
        {
            throw new ContentException($"Resource file {file} is not valid for {type.Name}: {e.Message}", e);
        }
        if (result is SettingsObject settings)
            settings.ResourcePath = path;
        lock (gate)
            cache[(path, type)] = result;
        return result;
    }

    public bool TryLoad<T>(string path, out T? asset) where T : class
    {
        try
        {
            asset = Exists(path) ? Load<T>(path) : null;
        }
        catch (ContentException)
        {
            asset = null;
        }
        return asset is not null;
    }

    /// <summary>The text of the resource at <paramref name="path"/> (".txt", ".json" or the exact name), or null.</summary>
    public string? LoadText(string path)
    {
        CheckPath(path);
        Func<object>? factory;
        lock (gate)
            registered.TryGetValue(path, out factory);
        if (factory?.Invoke() is string s)
            return s;
        var file = FindFile(path, ".txt") ?? FindFile(path, ".json") ?? FindFile(path, "");
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>The resource paths directly inside <paramref name="folder"/> (extensions dropped), sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        CheckPath(folder, allowEmpty: true);
        var set = new SortedSet<string>(StringComparer.Ordinal);
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        lock (gate)
        {
            foreach (var key in registered.Keys)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0)
                    set.Add(key);
            }
        }
        if (Root is not null)
        {
            var dir = Path.Combine(Root, folder);
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.EnumerateFiles(dir))
                    set.Add(prefix + Path.GetFileNameWithoutExtension(file));
            }
        }
        return [.. set];
    }

    /// <summary>Forgets cached data objects so the next load reads the files again.</summary>
    public void ClearCache()
    {
        lock (gate)
            cache.Clear();
    }

    private string? FindFile(string path, string extension)
    {
        if (Root is null)
            return null;
        var file = Path.GetFullPath(Path.Combine(Root, path + extension));
        if (!file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;
        return File.Exists(file) ? file : null;
    }

    private string Where() => Root is null ? "" : $" (looked in {Root})";

    /// <summary>Refuses paths that could reach outside the content folder.</summary>
    private static void CheckPath(string path, bool allowEmpty = false)
    {
        if (path is null || (!allowEmpty && path.Length == 0))
            throw new ContentException("A resource path must not be empty");
        if (Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0') ||
            path.Split('/').Any(part => part is ".." or "."))
            throw new ContentException($"Resource path '{path}' is not a plain relative path");
    }
}
