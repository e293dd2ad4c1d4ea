using Game.Quarkfall.Level.Areas;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Finds the level view of the current level area: the area copy of the game scene's
/// <see cref="PrefabLevelParent"/>, looked up when asked (the parent exists only once the game scene
/// is loaded), or an area handed in by <see cref="SetCurrentArea"/> where no level parent is used.
/// </summary>
public sealed class LevelViewProvider : ILevelViewProvider
{
    private SceneObject? currentArea;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public LevelView? LevelView { get; private set; }

    /// <summary>Makes <paramref name="area"/> the current area, for boards shown without a level parent.</summary>
    public void SetCurrentArea(SceneObject? area) => currentArea = area;

    public void FindLevelView()
    {
        if (Container.TryResolve<PrefabLevelParent>()?.AreaInstance is { IsDestroyed: false } instance)
        {
            LevelView = instance.SceneObject.GetComponent<LevelView>();
            return;
        }
        LevelView = currentArea is { IsDestroyed: false } ? currentArea.GetComponent<LevelView>() : null;
    }
}
