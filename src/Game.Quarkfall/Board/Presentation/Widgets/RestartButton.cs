using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Widgets;

/// <summary>
/// The handle of the level's restart button: it makes itself known to the current level view when
/// it wakes, so the tutorial can hide and show it. The press itself is the game window's.
/// </summary>
public sealed class RestartButton : Component
{
    private ILevelViewProvider levelViewProvider = null!;

    [Inject]
    public void Init(ILevelViewProvider provider) => levelViewProvider = provider;

    protected override void Wake()
    {
        if (levelViewProvider?.LevelView is { } view)
            view.restartButton = this;
    }
}
