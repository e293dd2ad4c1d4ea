using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Makes the colliders on its object and its children a moving body. Bodies are kinematic: nothing
/// pushes them; they go where they are told, in the physics step. <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> ask for a place; the world applies it at the start of its next step
/// (the one after the components' <c>PhysicsStep</c> calls of the same step, so a move asked for
/// there is applied in that step), then tests contacts at the new place. Without a pending move, a
/// non-zero <see cref="Velocity"/> carries the body on by velocity × step length. Moving the
/// transform directly also works; contacts follow at the next step either way.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 pendingPosition;
    private Quaternion pendingRotation;
    private bool hasPendingPosition;
    private bool hasPendingRotation;

    // The object's transform, kept after the first look (a component never changes object).
    private Transform? transform;

    /// <summary>Position in the world's list of live bodies, or -1.</summary>
    internal int Slot = -1;

    /// <summary>World units per second, applied in each physics step without a pending <see cref="MovePosition"/>.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The body's world position now (a pending move is not applied yet).</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>True between a <see cref="MovePosition"/> and the physics step that applies it.</summary>
    public bool HasPendingMove => hasPendingPosition;

    /// <summary>Moves the body to world <paramref name="position"/> in the next physics step; the last request before the step wins.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingPosition = true;
    }

    /// <summary>Turns the body to world <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = rotation;
        hasPendingRotation = true;
    }

    /// <summary>Applies the pending move, or the velocity; called by the world at the start of its step.</summary>
    internal void ApplyStep(float seconds)
    {
        var t = transform ??= Transform;
        if (hasPendingPosition)
        {
            hasPendingPosition = false;
            t.Position = pendingPosition;
        }
        else if (Velocity != Vector3.Zero)
            t.Position += Velocity * seconds;
        if (hasPendingRotation)
        {
            hasPendingRotation = false;
            t.Rotation = pendingRotation;
        }
    }

    protected override void OnEnabled() => Engine.Physics.Add(this);

    protected override void OnDisabled()
    {
        hasPendingPosition = false;
        hasPendingRotation = false;
        Engine.Physics.Remove(this);
    }

    protected internal override void OnCopied(Component original)
    {
        Slot = -1;
        transform = null;
        hasPendingPosition = false;
        hasPendingRotation = false;
        base.OnCopied(original);
    }
}
