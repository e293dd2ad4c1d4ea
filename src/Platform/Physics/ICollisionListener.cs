namespace Platform.Physics;

/// <summary>
/// Implemented by components that want the solid contacts of the colliders on their object (and,
/// on a body's object, of the colliders of that body): both colliders solid, at least one of them on
/// a body. The timing, order and ending rules are those of <see cref="ITriggerListener"/>; the record
/// is seen from the listener's side (<see cref="Collision.ThisCollider"/> is its own collider).
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
