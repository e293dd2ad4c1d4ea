using Platform;
using Platform.Injection;
using Platform.Scenes;

namespace Vostrel.Core.SceneFlow;

/// <summary>Shows and removes the splash picture.</summary>
public interface ISplash
{
    void Init();

    void Show(Action onComplete, float duration);

    void Remove(Action onComplete, float duration);
}

/// <summary>Finds the splash view among the loaded scenes and drives it.</summary>
public sealed class Splash : ISplash
{
    [Inject]
    private readonly Engine engine = null!;

    public SplashView? SplashView { get; private set; }

    public void Init()
    {
        SplashView = null;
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

/// <summary>A component that draws the splash.</summary>
public abstract class SplashView : Component
{
    public virtual void Init() { }

    public abstract void Show(Action onComplete, float duration);

    public abstract void Remove(Action onComplete, float duration);
}

/// <summary>Shows and hides its object; ignores the duration and never calls back.</summary>
public sealed class SimpleSplash : SplashView
{
    public override void Show(Action onComplete, float duration) => SceneObject.SetActive(true);

    public override void Remove(Action onComplete, float duration) => SceneObject.SetActive(false);
}
