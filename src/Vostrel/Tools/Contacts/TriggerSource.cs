using Platform.Logging;
using Platform.Physics;
using Platform.Scenes;

namespace Vostrel.Tools.Contacts;

/// <summary>
/// Relays the trigger contacts of the colliders on its object to subscribers, so game code can react
/// to a contact without being a component on that object. The physics world calls it after each
/// physics step, while the relay is active and enabled (see <see cref="ITriggerListener"/> for the
/// timing and order); each event carries the other collider. With no subscribers nothing happens.
/// </summary>
public sealed class TriggerSource : Component, ITriggerListener
{
    /// <summary>Raised in the first physics step another collider overlaps.</summary>
    public event Action<Collider>? OnEnter;

    /// <summary>Raised in every later physics step the two still overlap.</summary>
    public event Action<Collider>? OnStay;

    /// <summary>Raised in the first physics step they no longer overlap, or after the other collider was switched off or destroyed.</summary>
    public event Action<Collider>? OnExit;

    void ITriggerListener.OnTriggerEnter(Collider other) => Subscribers.Raise(OnEnter, other, Engine.Log, nameof(OnEnter));

    void ITriggerListener.OnTriggerStay(Collider other) => Subscribers.Raise(OnStay, other, Engine.Log, nameof(OnStay));

    void ITriggerListener.OnTriggerExit(Collider other) => Subscribers.Raise(OnExit, other, Engine.Log, nameof(OnExit));
}
