namespace Vostrel.Persistence.Model;

/// <summary>
/// Typed base of save metadata: compares only with metadata of the same type; another type is never
/// equal and gives no comparison result.
/// </summary>
public abstract class SaveMeta<T> : SaveMeta
    where T : SaveMeta<T>
{
    public sealed override bool IsEqualTo(SaveMeta other) => other is T typed && IsEqualToInternal(typed);

    public sealed override CompareResult CompareTo(SaveMeta other) =>
        other is T typed ? CompareToInternal(typed) : CompareResult.None;

    protected abstract bool IsEqualToInternal(T other);

    protected abstract CompareResult CompareToInternal(T other);
}
