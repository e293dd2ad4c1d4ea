using Platform.Logging;
using Platform.Physics;
using Platform.Scenes;

namespace Vostrel.Tools.Contacts;

/// <summary>
/// Relays the solid contacts of the colliders on its object (or its body) to subscribers. The
/// physics world calls it after each physics step, while the relay is active and enabled (see
/// <see cref="ICollisionListener"/>); each event carries the contact record seen from this object.
/// With no subscribers nothing happens.
/// </summary>
public sealed class CollisionSource : Component, ICollisionListener
{
    /// <summary>Raised in the first physics step the two colliders touch.</summary>
    public event Action<Collision>? OnEnter;

    /// <summary>Raised in every later physics step they still touch.</summary>
    public event Action<Collision>? OnStay;

    /// <summary>Raised in the first physics step they no longer touch, or after the other collider was switched off or destroyed.</summary>
    public event Action<Collision>? OnExit;

    void ICollisionListener.OnCollisionEnter(Collision collision) => Subscribers.Raise(OnEnter, collision, Engine.Log, nameof(OnEnter));

    void ICollisionListener.OnCollisionStay(Collision collision) => Subscribers.Raise(OnStay, collision, Engine.Log, nameof(OnStay));

    void ICollisionListener.OnCollisionExit(Collision collision) => Subscribers.Raise(OnExit, collision, Engine.Log, nameof(OnExit));
}
