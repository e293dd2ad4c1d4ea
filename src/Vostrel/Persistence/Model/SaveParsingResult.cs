namespace Vostrel.Persistence.Model;

/// <summary>What reading one save gave: a model, or none, and whether reading failed.</summary>
public readonly record struct SaveParsingResult(SaveModel? SaveModel, bool HasErrors)
{
    public static SaveParsingResult Empty => new(null, false);

    public static SaveParsingResult Corrupted => new(null, true);

    public bool IsEmpty => SaveModel is null;
}
