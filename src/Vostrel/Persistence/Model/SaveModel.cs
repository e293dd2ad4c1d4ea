using Vostrel.Persistence.Contracts;

namespace Vostrel.Persistence.Model;

/// <summary>One save: the header and one component per saveable part of the game.</summary>
public sealed class SaveModel
{
    public SaveModel(SerializationHeader header, IReadOnlyList<ISaveComponent> components, SaveMeta? meta = null)
    {
        Header = header ?? throw new ArgumentNullException(nameof(header));
        Components = components ?? throw new ArgumentNullException(nameof(components));
        Meta = meta;
    }

    public SerializationHeader Header { get; }

    /// <summary>In document order on read, in registration order of the saveables on write.</summary>
    public IReadOnlyList<ISaveComponent> Components { get; }

    /// <summary>Comparison metadata for conflict solving; nothing in the game fills it.</summary>
    public SaveMeta? Meta { get; }

    public DateTime TimeStamp => Header.SaveTimestamp;

    /// <summary>True when the save was written by a build with a newer format than <paramref name="serialization"/>.</summary>
    public bool CameFromNewBuild(Serialization serialization) => serialization.CurrentVersion < Header.Version;

    /// <summary>The first component of type <typeparamref name="T"/>; throws when there is none.</summary>
    public T Get<T>()
        where T : ISaveComponent
    {
        foreach (var component in Components)
        {
            if (component is T typed)
                return typed;
        }
        throw new InvalidOperationException($"The save has no component of type {typeof(T).Name}");
    }
}
