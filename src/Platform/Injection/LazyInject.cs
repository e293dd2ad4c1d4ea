namespace Platform.Injection;

/// <summary>
/// A reference resolved on first use of <see cref="Value"/>, for services that need objects which
/// only exist later (views of a scene that loads after the container is built).
/// </summary>
public sealed class LazyInject<T> where T : class
{
    private readonly DiContainer container;
    private readonly object? id;
    private T? value;

    internal LazyInject(DiContainer container, object? id)
    {
        this.container = container;
        this.id = id;
    }

    public T Value => value ??= container.ResolveId<T>(id);

    public bool HasValue => value is not null;
}
