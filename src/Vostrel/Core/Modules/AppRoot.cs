using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;

namespace Vostrel.Core.Modules;

/// <summary>
/// The root of the running application. When it starts (after the container has been built and it
/// has been injected) it keeps the game running in the background, asks for 60 frames per second,
/// keeps its object across scene loads and fires <see cref="StartApp"/>.
/// </summary>
public sealed class AppRoot : Component
{
    [Inject]
    private readonly SignalBus signalBus = null!;

    public bool HasFired { get; private set; }

    protected override void Start()
    {
        Engine.RunInBackground = true;
        Engine.TargetFrameRate = 60;
        if (SceneObject.Parent is null && SceneObject.Scene != Engine.Scenes.Persistent)
            Engine.Scenes.DontDestroyOnLoad(SceneObject);
        HasFired = true;
        signalBus.Fire(new StartApp());
    }
}
