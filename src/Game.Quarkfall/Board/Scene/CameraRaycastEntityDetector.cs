using System.Numerics;
using Platform;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Finds the <typeparamref name="T"/> under a screen point: a ray from the main camera against
/// <see cref="LayerMask"/>, the nearest <typeparamref name="T"/> on the hit object or its parents, kept
/// only when the hit lies within the threshold of it in the horizontal plane.
/// </summary>
public abstract class CameraRaycastEntityDetector<T>(Engine engine, BoardPointer pointer) where T : Component
{
    /// <summary>How far the ray reaches, in world units.</summary>
    public const float MaxRayDistance = 300f;

    protected Engine Engine { get; } = engine;

    /// <summary>Turns the pointer's screen point into the ray that is cast.</summary>
    protected BoardPointer Pointer { get; } = pointer;

    protected abstract int LayerMask { get; }

    protected abstract float ThresholdSqrDistance { get; }

    public T? GetEntity(Vector2 screenPoint)
    {
        if (Engine.Rendering.MainCamera is not { } camera)
            return null;
        var ray = Pointer.RayAt(camera, screenPoint);
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxRayDistance, LayerMask))
            return null;
        var entity = hit.SceneObject.GetComponentInParent<T>();
        if (entity is null)
            return null;
        var position = entity.Transform.Position;
        position.Y = hit.Point.Y;
        return Vector3.DistanceSquared(position, hit.Point) < ThresholdSqrDistance ? entity : null;
    }
}
