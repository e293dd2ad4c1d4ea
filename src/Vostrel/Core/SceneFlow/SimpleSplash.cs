using Platform.Scenes;

namespace Vostrel.Core.SceneFlow;

/// <summary>Shows and hides its object; ignores the duration and never calls back.</summary>
public sealed class SimpleSplash : SplashView
{
    public override void Show(Action onComplete, float duration) => SceneObject.SetActive(true);

    public override void Remove(Action onComplete, float duration) => SceneObject.SetActive(false);
}
