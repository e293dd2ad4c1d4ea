using System.Collections;
using Platform.Scenes;

namespace Vostrel.Core.SceneFlow;

/// <summary>In the splash scene: waits a frame, loads the loader scene, then unloads the splash scene.</summary>
public sealed class InitialSplash : Component
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return null;
        yield return Engine.Scenes.LoadAdditive(Scenes.Loader);
        Engine.Scenes.Unload(Scenes.Splash);
    }
}
