namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>The outcome of reading one area file: the checked area, or the problems that stop it.</summary>
public sealed class AreaReadResult
{
    private AreaReadResult(string file, AreaFile? area, IReadOnlyList<string> problems)
    {
        File = file;
        Area = area;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>The checked area; null when there are problems.</summary>
    public AreaFile? Area { get; }

    public IReadOnlyList<string> Problems { get; }

    public bool Succeeded => Area is not null;

    /// <summary>All problems in one line: the file, then each field and what is wrong with it.</summary>
    public string Describe() => Succeeded
        ? $"{File}: valid"
        : $"Level area file {File} is not usable: {string.Join("; ", Problems)}";

    internal static AreaReadResult Read(string file, AreaFile area) => new(file, area, []);

    internal static AreaReadResult Failed(string file, IReadOnlyList<string> problems) => new(file, null, problems);
}
