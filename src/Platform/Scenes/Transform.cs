using System.Numerics;

namespace Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// from the parent chain and cached until a local value along the chain changes.
/// Rotations follow the engine's convention: Euler angles in degrees, applied Z, then X, then Y.
/// </summary>
public sealed partial class Transform : IDestroyable
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    // The inverse of the world matrix, kept until this transform or a parent changes: a child's
    // world position is set through its parent's inverse, so children moved under a parent that
    // stays (electrons in flight under their root) invert it once rather than at every move.
    private Matrix4x4 worldToLocal;
    private bool inverseFresh;

    // How much of the cached world values is out of date: the whole (Stale), only the own position
    // (Moved), or nothing (Fresh). A transform that only moved keeps its rotation-and-scale part.
    private Staleness stale = Staleness.Stale;
    private bool patchable;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public bool IsDestroyed => SceneObject.IsDestroyed;

    /// <summary>Bumped on every change of this transform or a parent; lets caches notice moves cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped with <see cref="Version"/> on every change except a change of this transform's or a
    /// parent's position alone: while it stays, the world rotation and scale are the same (so a cache
    /// of them needs only the new position).
    /// </summary>
    internal int TurnVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale != Staleness.Fresh)
                Recalculate();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (!inverseFresh)
            {
                Matrix4x4.Invert(LocalToWorld, out worldToLocal);
                inverseFresh = true;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (stale != Staleness.Fresh)
                Recalculate();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scales introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(forward, worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward (+Z) axis is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(Math.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void Recalculate()
    {
        if (stale == Staleness.Moved && IsFinite(localPosition))
        {
            // Only the own position changed since a full recalculation at a finite position (a
            // parent's change would have made this stale): the product below gives the same
            // rotation-and-scale rows, and its local translation row is the position plus the zero
            // terms of those rows. A root's world translation row is that row; a child's is that row
            // times the parent's matrix, which the same product computes from that row alone.
            if (Parent is null)
            {
                localToWorld.M41 = localPosition.X + 0f;
                localToWorld.M42 = localPosition.Y + 0f;
                localToWorld.M43 = localPosition.Z + 0f;
            }
            else
            {
                var row = Matrix4x4.Identity;
                row.M41 = localPosition.X + 0f;
                row.M42 = localPosition.Y + 0f;
                row.M43 = localPosition.Z + 0f;
                row *= Parent.LocalToWorld;
                localToWorld.M41 = row.M41;
                localToWorld.M42 = row.M42;
                localToWorld.M43 = row.M43;
                localToWorld.M44 = row.M44;
            }
            stale = Staleness.Fresh;
            return;
        }
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        stale = Staleness.Fresh;
        // An infinite or undefined position spreads into every row of the product (zero times
        // infinity), so after one the next move recalculates the whole.
        patchable = IsFinite(localPosition);
    }

    /// <summary>This transform's own position changed: one that was up to date keeps its rotation-and-scale part.</summary>
    private void Moved()
    {
        Version++;
        inverseFresh = false;
        if (stale == Staleness.Fresh && patchable)
            stale = Staleness.Moved;
        else
            stale = Staleness.Stale;
        for (var i = 0; i < children.Count; i++)
            children[i].Invalidate(turned: false);
    }

    /// <summary>Marks this transform and every descendant as needing a recalculation.</summary>
    private void Invalidate() => Invalidate(turned: true);

    /// <param name="turned">False when only positions moved, so world rotations and scales stay.</param>
    private void Invalidate(bool turned)
    {
        // Every descendant moves with this one, so every version moves too.
        Version++;
        inverseFresh = false;
        if (turned)
            TurnVersion++;
        stale = Staleness.Stale;
        for (var i = 0; i < children.Count; i++)
            children[i].Invalidate(turned);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private enum Staleness : byte
    {
        Fresh,
        Moved,
        Stale,
    }
}
