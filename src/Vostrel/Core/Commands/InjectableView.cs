using Platform.Injection;
using Platform.Scenes;

namespace Vostrel.Core.Commands;

/// <summary>
/// Base of scene views that make themselves known to the application: when its scene's container
/// registers the view, it is bound as <typeparamref name="T"/> in that container's parent (the
/// application container) and queued for injection in its own. Services reach such views through
/// <see cref="LazyInject{T}"/>, because the views exist only once their scene is loaded. A view that
/// registers later (its scene loaded again) replaces the earlier one.
/// </summary>
public abstract class InjectableView<T> : Component, IInjectableView where T : InjectableView<T>
{
    public void Register(DiContainer own)
    {
        var target = own.Parent ?? own;
        // A view of a scene loaded again takes the place of the one its earlier copy registered.
        target.Unbind<T>();
        target.Bind<T>().FromInstance((T)this).AsCached();
        own.QueueForInject(this);
    }
}
