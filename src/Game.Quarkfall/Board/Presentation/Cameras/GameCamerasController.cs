using System.Collections;
using Platform.Cameras;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// The game scene's views: switches the active <see cref="VirtualCamera"/> by type (the camera
/// system blends the main camera to it), waits for blends to end and shakes the active views.
/// Registers itself in the application container when its scene is loaded.
/// </summary>
public sealed class GameCamerasController : InjectableView<GameCamerasController>
{
    /// <summary>Authored: the shakes on offer.</summary>
    public List<CameraShake> shakes = [];

    /// <summary>Authored: the scene's views, in order.</summary>
    public List<VirtualCamera> cameras = [];

    private Camera? mainCamera;
    private CameraBrain? brain;

    /// <summary>The scene's main camera, found when first asked for.</summary>
    public Camera? MainCamera => mainCamera is { IsDestroyed: false } ? mainCamera : mainCamera = Engine.Rendering.MainCamera;

    private CameraBrain? Brain => brain is { IsDestroyed: false } ? brain : brain = MainCamera?.SceneObject.GetComponent<CameraBrain>();

    public CameraType CurrentCameraType { get; private set; } = CameraType.None;

    public VirtualCamera? CurrentCamera { get; private set; }

    /// <summary>Makes the cameras of <paramref name="type"/> active (the last one current) and every other inactive.</summary>
    public void SwitchCameraTo(CameraType type)
    {
        foreach (var camera in cameras)
        {
            if (camera.type == type)
                CurrentCamera = camera;
            camera.SetActive(camera.type == type);
        }
        CurrentCameraType = type;
    }

    /// <summary>
    /// Shows the current view's own framing from the next frame on, without a blend from what was
    /// shown before and without easing into it.
    /// </summary>
    public void CutToCurrent()
    {
        Brain?.Cut();
        CurrentCamera?.SceneObject.GetComponent<BoardFraming>()?.Snap();
    }

    /// <summary>The first camera of <paramref name="type"/>; asking for a type the scene has none of is an error.</summary>
    public VirtualCamera GetCamera(CameraType type) =>
        cameras.Find(c => c.type == type) ?? throw new InvalidOperationException($"The scene has no {type} camera");

    /// <summary>Runs <paramref name="action"/> in the first frame, two frames from now or later, in which no blend is running.</summary>
    public void ExecuteAfterBlend(Action? action) => StartRoutine(AfterBlend(action));

    /// <summary>Shakes every active camera that is not shaking already with the first authored shake of <paramref name="shakeType"/>.</summary>
    public void ShakeCamera(CameraShakeType shakeType)
    {
        var candidates = cameras.Where(c => c.IsActive && !c.IsShaking).ToList();
        var shake = shakes.Find(s => s.type == shakeType);
        if (shake is null)
            return;
        foreach (var camera in candidates)
            camera.SetShake(shake);
    }

    private IEnumerator AfterBlend(Action? action)
    {
        yield return null;
        yield return null;
        while (Brain is { IsBlending: true })
            yield return null;
        action?.Invoke();
    }
}
