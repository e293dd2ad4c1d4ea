/*
 * Turns the physics callbacks of one object into text lines, and keeps the collision records for
 * tests that check their fields. The callbacks write through one method, so recorders given the
 * same list produce a single log in call order, which shows who was told first.
 */
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

/// <summary>Writes every contact call its object hears into a shared log as "object: phase other".</summary>
internal sealed class ContactRecorder : Component, ITriggerListener, ICollisionListener
{
    public List<string> Log { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public List<Collision> Collisions { get; } = [];

    public void OnTriggerEnter(Collider other)
    {
        Write("enter", other);
        // Runs after the line is written, so the enter stays logged even when the hook throws.
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Write("stay", other);

    public void OnTriggerExit(Collider other) => Write("exit", other);

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Write("hit", collision.Collider);
    }

    public void OnCollisionStay(Collision collision)
    {
        Collisions.Add(collision);
        Write("touch", collision.Collider);
    }

    public void OnCollisionExit(Collision collision)
    {
        Collisions.Add(collision);
        Write("part", collision.Collider);
    }

    private void Write(string phase, Collider other) => Log.Add($"{SceneObject.Name}: {phase} {other.SceneObject.Name}");
}
