using System.Numerics;
using Platform.Cameras;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Keeps a virtual camera at a fixed x whatever its follow target does: after the body stage has
/// placed the camera, the x of its position becomes <see cref="m_XPosition"/>.
/// </summary>
public sealed class CameraLock : Component, IVirtualCameraExtension
{
    public float m_XPosition;

    public Vector3 AfterBody(Platform.Cameras.VirtualCamera camera, Vector3 position) => position with { X = m_XPosition };
}
