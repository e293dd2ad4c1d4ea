using Game.Quarkfall.Game.Scene;
using Mirelock.Input;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Roads;

/// <summary>
/// The level's drawing input: connects the pointer's drag events to the <see cref="DrawerController"/>
/// while enabled. It enables itself when its object starts, so a new level takes strokes at once,
/// and disables itself when destroyed. An accepted stroke disables it; the parts that let the player
/// draw again call <see cref="Enable"/>.
/// </summary>
public sealed class PlayerInput : Component
{
    [Inject]
    public IInputProvider InputProvider = null!;

    [Inject]
    public DrawerController DrawerController = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider = null!;

    /// <summary>True while the drag events reach the drawer controller.</summary>
    public bool IsInputEnabled { get; private set; }

    /// <summary>Subscribes the controller's three stroke steps; enabling twice subscribes once.</summary>
    public void Enable()
    {
        if (IsInputEnabled)
            return;
        InputProvider.OnDragStart += DrawerController.OnDragStart;
        InputProvider.OnDrag += DrawerController.OnDragProcess;
        InputProvider.OnDragEnd += DrawerController.OnDragEnd;
        IsInputEnabled = true;
    }

    public void Disable()
    {
        if (!IsInputEnabled)
            return;
        InputProvider.OnDragStart -= DrawerController.OnDragStart;
        InputProvider.OnDrag -= DrawerController.OnDragProcess;
        InputProvider.OnDragEnd -= DrawerController.OnDragEnd;
        IsInputEnabled = false;
    }

    protected override void Start() => Enable();

    protected override void OnDestroyed() => Disable();

    protected override void OnCopied(Component original) => IsInputEnabled = false;
}
