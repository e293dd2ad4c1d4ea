namespace Platform;

/// <summary>
/// Something with an end of life: scene objects, components and transforms. Facilities that hold
/// on to such an owner (tweens, routines, subscriptions) check it and end their work with it.
/// </summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
