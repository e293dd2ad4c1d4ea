using Platform;
using Platform.Injection;

namespace Game.Quarkfall.Game.Scene;

/// <summary>
/// Finds the level view of the current level area: the area object handed in by
/// <see cref="SetCurrentArea"/> when the area holder has created it, otherwise the first live level
/// view in the engine's scenes.
/// </summary>
public sealed class LevelViewProvider : ILevelViewProvider
{
    [Inject]
    public Engine Engine { get; set; } = null!;

    private Platform.Scenes.SceneObject? currentArea;

    public LevelView? LevelView { get; private set; }

    /// <summary>The area object whose level view <see cref="FindLevelView"/> takes.</summary>
    public void SetCurrentArea(Platform.Scenes.SceneObject? area) => currentArea = area;

    public void FindLevelView()
    {
        if (currentArea is { IsDestroyed: false })
        {
            LevelView = currentArea.GetComponent<LevelView>();
            return;
        }
        LevelView = null;
        foreach (var scene in Engine.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<LevelView>() is { IsDestroyed: false } view)
            {
                LevelView = view;
                return;
            }
        }
    }
}
