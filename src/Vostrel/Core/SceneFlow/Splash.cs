/*
 * Forwards splash calls to a SplashView found in the scenes; until Init has found one, Show and
 * Remove do nothing and onComplete is not called.
 */
using Platform;
using Platform.Injection;

namespace Vostrel.Core.SceneFlow;

/// <summary>Finds the splash view among the loaded scenes and drives it.</summary>
public sealed class Splash : ISplash
{
    [Inject]
    private readonly Engine engine = null!;

    public SplashView? SplashView { get; private set; }

    public void Init()
    {
        SplashView = null;
        // The persistent scene is searched last, so a view in a loaded scene wins; inactive views
        // count too, since a splash may start hidden.
        foreach (var scene in engine.Scenes.LoadedScenes.Append(engine.Scenes.Persistent))
        {
            SplashView = scene.FindComponent<SplashView>(includeInactive: true);
            if (SplashView is not null)
                break;
        }
        SplashView?.Init();
    }

    public void Show(Action onComplete, float duration) => SplashView?.Show(onComplete, duration);

    public void Remove(Action onComplete, float duration) => SplashView?.Remove(onComplete, duration);

    public void Show(float duration) => Show(() => { }, duration);

    public void Remove(float duration) => Remove(() => { }, duration);
}
