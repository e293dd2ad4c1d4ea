/*
 * Base for splash drawings; callers cannot rely on onComplete, since SimpleSplash never calls it.
 */
using Platform.Scenes;

namespace Vostrel.Core.SceneFlow;

/// <summary>A component that draws the splash.</summary>
public abstract class SplashView : Component
{
    public virtual void Init() { }

    public abstract void Show(Action onComplete, float duration);

    public abstract void Remove(Action onComplete, float duration);
}
