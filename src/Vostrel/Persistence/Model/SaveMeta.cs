namespace Vostrel.Persistence.Model;

/// <summary>Comparison metadata of a save, used by the conflict solver to prefer one of two saves.</summary>
public abstract class SaveMeta
{
    public abstract bool IsEqualTo(SaveMeta other);

    public abstract CompareResult CompareTo(SaveMeta other);
}
