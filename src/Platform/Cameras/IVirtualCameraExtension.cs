using System.Numerics;

namespace Platform.Cameras;

/// <summary>
/// A component beside a <see cref="VirtualCamera"/> that adjusts its state after the body stage
/// (following, which places the camera) and before the aim and the noise, each frame the camera is
/// updated. The damping history keeps the adjusted position.
/// </summary>
public interface IVirtualCameraExtension
{
    /// <summary>Whether the component is enabled on an active object; others are skipped.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>Returns the position to use from <paramref name="position"/>, the one the body stage placed.</summary>
    Vector3 AfterBody(VirtualCamera camera, Vector3 position);
}
