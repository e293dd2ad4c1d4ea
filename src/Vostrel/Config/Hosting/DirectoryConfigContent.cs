namespace Vostrel.Config.Hosting;

/// <summary>
/// Serves resource paths from a folder on disk (the program's "content" folder): the path
/// "Configs/level_1" is the file Configs/level_1 with any extension. Paths come from code, but
/// parent-folder segments are still refused so no path can leave the folder.
/// </summary>
public sealed class DirectoryConfigContent : IConfigContent
{
    private readonly string root;

    public DirectoryConfigContent(string root) => this.root = Path.GetFullPath(root);

    public string? ReadText(string path)
    {
        var file = FindFile(path);
        return file is null ? null : File.ReadAllText(file);
    }

    public IReadOnlyList<string> ListTexts(string folder)
    {
        var directory = Resolve(folder);
        if (directory is null || !Directory.Exists(directory))
            return [];
        return Directory.EnumerateFiles(directory)
            .Select(Path.GetFileName)
            .Where(name => !string.IsNullOrEmpty(name) && !name.StartsWith('.'))
            .Select(name => Path.GetFileNameWithoutExtension(name!))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string? FindFile(string path)
    {
        var full = Resolve(path);
        if (full is null)
            return null;
        if (File.Exists(full))
            return full;
        var directory = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (directory is null || !Directory.Exists(directory) || name.Length == 0)
            return null;
        return Directory.EnumerateFiles(directory)
            .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), name, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private string? Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var segments = path.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Any(s => s is "." or ".."))
            return null;
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
