using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Cameras;

/// <summary>
/// A perspective camera at its object's transform, looking along the object's forward (+Z) axis.
/// Screen points are pixels with the origin at the bottom-left corner, y up, using the engine's
/// current screen size.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.05f, 0.06f, 0.1f);

    /// <summary>The scene is drawn through the first enabled main camera.</summary>
    public bool IsMain { get; set; } = true;

    public Vector2 ScreenSize => Engine.Rendering.ScreenSize;

    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;

    /// <summary>World to camera space: +X right, +Y up, +Z ahead (left-handed).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Camera space to clip space as OpenGL expects it (right-handed eye space looking down −Z, depth
    /// −1..1), with the handedness flip included; row-vector convention like the rest of the engine.
    /// </summary>
    public Matrix4x4 Projection
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var n = NearClip;
            var far = FarClip;
            var flip = Matrix4x4.CreateScale(1, 1, -1);
            var gl = new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (n - far), -1,
                0, 0, 2 * far * n / (n - far), 0);
            return flip * gl;
        }
    }

    public Matrix4x4 ViewProjection => WorldToCamera * Projection;

    /// <summary>
    /// The pixel at which <paramref name="world"/> appears: x and y from the bottom-left corner, z the
    /// distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, WorldToCamera);
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var size = ScreenSize;
        return new Vector3((ndc.X * 0.5f + 0.5f) * size.X, (ndc.Y * 0.5f + 0.5f) * size.Y, cam.Z);
    }

    /// <summary>The ray from the camera through the pixel <paramref name="screen"/> (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var ndc = new Vector2(screen.X / size.X * 2f - 1f, screen.Y / size.Y * 2f - 1f);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndc.X * tan * Aspect, ndc.Y * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>The world point at <paramref name="distance"/> in front of the camera under pixel <paramref name="screen"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var ray = ScreenPointToRay(screen);
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (distance / MathF.Max(along, 1e-6f));
    }

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
