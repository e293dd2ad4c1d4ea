using System.Numerics;
using Platform.Cameras;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Screen-to-board mapping.</summary>
public static class MathUtil
{
    /// <summary>
    /// The point where the main camera's ray through <paramref name="screenPosition"/> meets the plane
    /// through <paramref name="parent"/> with its up axis as normal. A ray parallel to the plane
    /// gives a non-finite point.
    /// </summary>
    public static Vector3 TransformScreenPosToPlanePos(Transform parent, Vector2 screenPosition)
    {
        var camera = parent.SceneObject.Engine.Rendering.MainCamera
            ?? throw new InvalidOperationException("There is no main camera to map the screen to the board");
        return TransformScreenPosToPlanePos(camera, parent, screenPosition);
    }

    public static Vector3 TransformScreenPosToPlanePos(Camera camera, Transform parent, Vector2 screenPosition)
    {
        var ray = camera.ScreenPointToRay(screenPosition);
        var normal = parent.Up;
        var distance = Vector3.Dot(parent.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        return ray.Origin + (ray.Direction * distance);
    }
}
