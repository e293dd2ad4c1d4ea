using Game.Quarkfall.Level.State;
using Platform.Injection;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Areas;

/// <summary>
/// Holds the playable copy of the current level's area in the game scene. Preparing the same area
/// again before play has started keeps the copy; once play has started on it (or with
/// <see cref="forceRecreateLevel"/>) the next <see cref="SetLevel"/> replaces it, so a restart or a
/// retry always gets a fresh area. The copy stays until it is replaced, under the result windows.
/// </summary>
public sealed class PrefabLevelParent : InjectableView<PrefabLevelParent>
{
    /// <summary>Settings: always recreate the area, even when it has not been played.</summary>
    public bool forceRecreateLevel;

    private bool isAreaInstanceUsed;
    private bool subscribed;

    [Inject]
    public ILevelStateProvider LevelStateProvider { get; set; } = null!;

    [Inject]
    public DiContainer DiContainer { get; set; } = null!;

    /// <summary>The current area copy, or null before the first level is set.</summary>
    public PrefabArea? AreaInstance { get; private set; }

    /// <summary>True once play has started on the current copy.</summary>
    public bool IsAreaInstanceUsed => isAreaInstanceUsed;

    /// <summary>Places <paramref name="level"/>'s area: keeps the current copy when it can, else creates a new one through the container.</summary>
    public void SetLevel(Records.Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (AreaInstance is not null && !AreaInstance.IsDestroyed &&
            string.Equals(AreaInstance.AreaId, level.AreaPrefab.AreaId, StringComparison.Ordinal) &&
            !forceRecreateLevel && !isAreaInstanceUsed)
            return;
        if (AreaInstance is not null && !AreaInstance.SceneObject.IsDestroyed)
            AreaInstance.SceneObject.Destroy();
        AreaInstance = DiContainer.InstantiateTemplateFor<PrefabArea>(level.AreaPrefab.SceneObject, Transform);
        isAreaInstanceUsed = false;
    }

    protected override void Start()
    {
        LevelStateProvider.LevelStateChanged += OnLevelStateChanged;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
            LevelStateProvider.LevelStateChanged -= OnLevelStateChanged;
        subscribed = false;
    }

    private void OnLevelStateChanged(LevelState from, LevelState to)
    {
        if (to == LevelState.Started)
            isAreaInstanceUsed = true;
    }
}
