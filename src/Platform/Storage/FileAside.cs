using System.Globalization;
using System.Text.RegularExpressions;

namespace Platform.Storage;

/// <summary>
/// The one naming for copies of a kept file (the save, the config cache, the preferences) that the
/// game sets aside instead of overwriting, beside <see cref="AtomicFile"/> which writes them:
/// <list type="bullet">
/// <item>"name.bak" — the previous generation: what the last write replaced (<see cref="PreviousGeneration"/>);</item>
/// <item>"name.&lt;UTC time&gt;.&lt;kind&gt;" — a copy kept for a look, never overwritten: an unreadable file
/// ("corrupted"), a save of an older format this build drops ("v7.old"), or one written by a newer build
/// ("v9.newer"); "-2", "-3", ... follow the time when the name is taken.</item>
/// </list>
/// Files set aside under the names used before ("name.broken-&lt;time&gt;", "name.corrupt-&lt;time&gt;") are still
/// recognised by <see cref="Existing"/>.
/// </summary>
public static class FileAside
{
    /// <summary>The kind of a file that could not be read or used.</summary>
    public const string Corrupted = "corrupted";

    /// <summary>The suffix of the previous generation.</summary>
    public const string PreviousGenerationSuffix = ".bak";

    /// <summary>The kind of a copy of a file in an older format, <paramref name="version"/> being its format version.</summary>
    public static string OlderVersion(int version) => string.Create(CultureInfo.InvariantCulture, $"v{version}.old");

    /// <summary>The kind of a copy of a file a newer build wrote in its format <paramref name="version"/>.</summary>
    public static string NewerVersion(int version) => string.Create(CultureInfo.InvariantCulture, $"v{version}.newer");

    /// <summary>"<paramref name="path"/>.bak", where each write through <see cref="AtomicFile"/> keeps the content it replaced.</summary>
    public static string PreviousGeneration(string path) => path + PreviousGenerationSuffix;

    /// <summary>How many numbered names one second may take before setting aside fails.</summary>
    public const int MaximumNamesPerSecond = 100;

    /// <summary>
    /// "<paramref name="path"/>.&lt;UTC time&gt;.<paramref name="kind"/>", numbered "-2" to
    /// "-<see cref="MaximumNamesPerSecond"/>" when that name is taken.
    /// </summary>
    /// <exception cref="IOException">Every name of this second is taken.</exception>
    public static string FreeName(string path, string kind, DateTimeOffset now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(kind);
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{path}.{stamp}.{kind}";
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            if (n > MaximumNamesPerSecond)
                throw new IOException($"No free name to set {path} aside: {MaximumNamesPerSecond} names of {stamp} are taken");
            name = $"{path}.{stamp}-{n}.{kind}";
        }
        return name;
    }

    /// <summary>
    /// Moves <paramref name="path"/> to a free name of <paramref name="kind"/> and returns it; null when
    /// there is no such file. Failures to move are passed on, and the file then stays where it is.
    /// </summary>
    public static string? Move(string path, string kind, DateTimeOffset now)
    {
        if (!File.Exists(path))
            return null;
        var aside = FreeName(path, kind, now);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Copies <paramref name="path"/> to a free name of <paramref name="kind"/> and returns it, unless a
    /// copy of that kind with the same bytes is already there (then that one is returned and
    /// <paramref name="copied"/> is false), so reading one file twice keeps one copy. Null when there is
    /// no such file. Failures to copy are passed on; a half-written copy is removed first.
    /// </summary>
    public static string? Copy(string path, string kind, DateTimeOffset now, out bool copied)
    {
        copied = false;
        if (!File.Exists(path))
            return null;
        var bytes = File.ReadAllBytes(path);
        foreach (var existing in Existing(path, kind))
        {
            if (new FileInfo(existing).Length == bytes.Length && File.ReadAllBytes(existing).AsSpan().SequenceEqual(bytes))
                return existing;
        }
        var copy = FreeName(path, kind, now);
        try
        {
            using var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
        }
        catch
        {
            TryDelete(copy);
            throw;
        }
        copied = true;
        return copy;
    }

    /// <summary>
    /// The files set aside from <paramref name="path"/>, oldest name first: of <paramref name="kind"/>
    /// only, or of every kind (the names used before included) when it is null. The previous
    /// generation is not among them.
    /// </summary>
    public static IReadOnlyList<string> Existing(string path, string? kind = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            return [];
        var name = Regex.Escape(Path.GetFileName(path));
        var kinds = kind is null ? @"[A-Za-z0-9.]+" : Regex.Escape(kind);
        var current = new Regex($@"^{name}\.\d{{8}}T\d{{6}}Z(-\d+)?\.{kinds}$", RegexOptions.CultureInvariant);
        // The names of before: "prefs.json.broken-20260501-102030", "cache.dat.corrupt-20260501-102030-123".
        var earlier = new Regex($@"^{name}\.(broken|corrupt)-[0-9-]+$", RegexOptions.CultureInvariant);
        var readsEarlier = kind is null or Corrupted;
        return [.. Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*")
            .Where(f => current.IsMatch(Path.GetFileName(f)) || (readsEarlier && earlier.IsMatch(Path.GetFileName(f))))
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>Deletes <paramref name="path"/> if it is there; a failure to delete is swallowed (for temporary files left by a failure).</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
