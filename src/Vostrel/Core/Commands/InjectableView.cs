using Platform.Injection;
using Platform.Scenes;

namespace Vostrel.Core.Commands;

/// <summary>
/// Base of scene views that make themselves known to the application. A view created through its
/// scene's container registers itself as that container injects it: it is bound as
/// <typeparamref name="T"/> in the container's parent (the application container; the container
/// itself when it has none). A view added without the container is registered by
/// <see cref="Register"/>, which also queues it for injection. Services reach such views through
/// <see cref="LazyInject{T}"/>, because the views exist only once their scene is loaded. A view that
/// registers later (its scene loaded again) replaces the earlier one.
/// </summary>
public abstract class InjectableView<T> : Component, IInjectableView where T : InjectableView<T>
{
    private DiContainer? registeredWith;

    /// <summary>Registers the view with <paramref name="own"/>'s parent and queues it for injection in <paramref name="own"/>.</summary>
    public void Register(DiContainer own)
    {
        ArgumentNullException.ThrowIfNull(own);
        if (registeredWith == own)
            return;
        Bind(own);
        own.QueueForInject(this);
    }

    // Runs while the view's own container injects it, so the view needs no queueing there.
    [Inject]
    private void RegisterOnCreation(DiContainer own)
    {
        if (registeredWith != own)
            Bind(own);
    }

    private void Bind(DiContainer own)
    {
        var target = own.Parent ?? own;
        // A view of a scene loaded again takes the place of the one its earlier copy registered.
        target.Unbind<T>();
        target.Bind<T>().FromInstance((T)this).AsCached();
        registeredWith = own;
    }
}
