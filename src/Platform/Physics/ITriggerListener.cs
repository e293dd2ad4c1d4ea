namespace Platform.Physics;

/// <summary>
/// Implemented by components that want the trigger contacts of the colliders on their object (and,
/// on a body's object, of the colliders of that body). A contact is a trigger contact when at least
/// one of the two colliders is a trigger. Calls come after each physics step, during
/// <see cref="PhysicsWorld.Step"/>, in the order of <see cref="Collider.Id"/> pairs (the lower id's
/// object hears first), and only while the listening component is active and enabled:
/// <list type="bullet">
/// <item><see cref="OnTriggerEnter"/> — in the first step the two overlap;</item>
/// <item><see cref="OnTriggerStay"/> — in every later step they still overlap;</item>
/// <item><see cref="OnTriggerExit"/> — in the first step they no longer overlap, or after either
/// collider was switched off, deactivated or destroyed (then in the next step, with that collider
/// as it was left: check <see cref="Scenes.Component.IsDestroyed"/>).</item>
/// </list>
/// Stay and exit have empty defaults, so a listener implements only what it needs.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
