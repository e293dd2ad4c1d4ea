using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Editing;

namespace Quarkfall.Editor;

/// <summary>
/// Where the editor writes area files: the checkout's <c>content/Levels/Generated</c> when the
/// program runs from a checkout (a "content" folder with level areas above the working folder),
/// else "levels" in the data folder. Files are named by the area's id, as the game's reader needs.
/// </summary>
public sealed class EditorSaving(string folder, bool checkout)
{
    public string Folder { get; } = folder;

    public bool InCheckout { get; } = checkout;

    /// <summary>The checkout's areas when there is one above <paramref name="workingFolder"/>, else the data folder's "levels".</summary>
    public static EditorSaving For(string workingFolder, string dataPath)
    {
        for (var dir = new DirectoryInfo(workingFolder); dir is not null; dir = dir.Parent)
        {
            var areas = Path.Combine(dir.FullName, "content", "Levels", "Generated");
            var git = Path.Combine(dir.FullName, ".git");
            // A worktree's ".git" is a file naming the repository.
            if (Directory.Exists(areas) && (Directory.Exists(git) || File.Exists(git)))
                return new EditorSaving(areas, true);
        }
        return new EditorSaving(Path.Combine(dataPath, Board.ReplayPlayback.EditorLevelsFolder), false);
    }

    /// <summary>An id no area in the folder nor in <paramref name="shipped"/> (the build's areas) has yet: "Area_N" with N one past the highest.</summary>
    public string FreshAreaId(string? shipped = null)
    {
        var highest = 0;
        foreach (var folder in new[] { Folder, shipped })
        {
            if (folder is null || !Directory.Exists(folder))
                continue;
            foreach (var file in Directory.GetFiles(folder, "Area_*.json"))
            {
                if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Area_".Length..], out var n))
                    highest = Math.Max(highest, n);
            }
        }
        return "Area_" + (highest + 1);
    }

    public string Describe() => $"Saving to {Folder}{(InCheckout ? " (the checkout's content)" : "")}.";

    /// <summary>Writes the area with its solution; the file's path. The text is read back by the game's reader first.</summary>
    public string Write(EditedArea area, IReadOnlyList<string>? solution)
    {
        var text = area.ToText(solution);
        var read = AreaFileReader.Read(text, area.AreaId + ".json");
        if (!read.Succeeded)
            throw new IOException(read.Describe());
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, area.AreaId + ".json");
        Platform.Storage.AtomicFile.WriteAllText(path, text);
        return path;
    }
}
