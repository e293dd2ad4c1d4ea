namespace Vostrel.Persistence.Model;

/// <summary>The outcome of comparing two save metas: equal, or which one is preferred.</summary>
public readonly record struct CompareResult(bool AreEqual, SaveMeta? BestOne)
{
    /// <summary>No result: the metas could not be compared.</summary>
    public static CompareResult None => default;
}
