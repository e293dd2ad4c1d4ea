namespace Vostrel.Core.SceneFlow;

/// <summary>Shows and removes the splash picture.</summary>
public interface ISplash
{
    void Init();

    void Show(Action onComplete, float duration);

    void Remove(Action onComplete, float duration);
}
