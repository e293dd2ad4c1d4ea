using Game.Quarkfall.Board.Scene;
using Mirelock.Input;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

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

    private Action<DragInfo>? onDragStart;
    private Action<DragInfo>? onDrag;
    private Action<DragInfo>? onDragEnd;

    /// <summary>Passes the controller's three stroke steps on; enabling twice changes nothing.</summary>
    public void Enable()
    {
        if (IsInputEnabled)
            return;
        // Heard from the first enable until destroyed and passed on only while enabled: each win
        // enables drawing again, and subscribing anew would make new delegates every time.
        if (onDragStart is null)
        {
            onDragStart = d =>
            {
                if (IsInputEnabled)
                    DrawerController.OnDragStart(d);
            };
            onDrag = d =>
            {
                if (IsInputEnabled)
                    DrawerController.OnDragProcess(d);
            };
            onDragEnd = d =>
            {
                if (IsInputEnabled)
                    DrawerController.OnDragEnd(d);
            };
            InputProvider.OnDragStart += onDragStart;
            InputProvider.OnDrag += onDrag;
            InputProvider.OnDragEnd += onDragEnd;
        }
        IsInputEnabled = true;
    }

    public void Disable() => IsInputEnabled = false;

    protected override void Start() => Enable();

    protected override void OnDestroyed()
    {
        Disable();
        if (onDragStart is null)
            return;
        InputProvider.OnDragStart -= onDragStart;
        InputProvider.OnDrag -= onDrag;
        InputProvider.OnDragEnd -= onDragEnd;
        onDragStart = onDrag = onDragEnd = null;
    }

    protected override void OnCopied(Component original)
    {
        IsInputEnabled = false;
        onDragStart = onDrag = onDragEnd = null;
    }

}
