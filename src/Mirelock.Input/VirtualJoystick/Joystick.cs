using System.Numerics;
using Platform.Injection;
using Platform.Logging;

namespace Mirelock.Input.VirtualJoystick;

/// <summary>
/// A floating virtual joystick: a drag anywhere on the screen becomes a direction and a strength.
/// The knob (<see cref="Position"/>) follows the pointer but stays within <see cref="Size"/> of where
/// the drag began; inside <see cref="Threshold"/> there is no direction. All lengths are screen pixels.
/// Follows the provider's drags from <see cref="Initialize"/> (or <see cref="Enable"/>) until
/// <see cref="Disable"/>.
/// </summary>
public sealed class Joystick(IInputProvider inputProvider) : IInitializable
{
    private bool subscribed;
    private bool isDragging;

    public IInputProvider InputProvider { get; } = inputProvider;

    /// <summary>Hears of a subscriber that fails.</summary>
    [Inject(Optional = true)]
    public ILog Log { get; set; } = new Log();

    public event Action? OnStart;

    public event Action? OnEnd;

    /// <summary>The joystick's value at each drag step: length 0 inside the dead zone, up to 1 at the rim.</summary>
    public event Action<Vector2>? OnDrag;

    /// <summary>Radius of the joystick in screen pixels (set by the view).</summary>
    public float Size { get; set; } = 100f;

    /// <summary>Dead zone in screen pixels (set by the view).</summary>
    public float Threshold { get; set; }

    public Vector2 StartPosition { get; private set; }

    /// <summary>The knob: the start plus the drag's offset, no farther than <see cref="Size"/>.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDragging => isDragging;

    public float Distance => (Position - StartPosition).Length();

    /// <summary>The unit vector towards the knob, or zero inside the dead zone.</summary>
    public Vector2 Direction => Distance <= Threshold ? Vector2.Zero : Vector2.Normalize(Position - StartPosition);

    public void Initialize() => Enable();

    public void Enable()
    {
        if (subscribed)
            return;
        subscribed = true;
        InputProvider.OnDragStart += DragStart;
        InputProvider.OnDrag += DragStep;
        InputProvider.OnDragEnd += DragEnd;
    }

    /// <summary>Ends a drag in progress (raising <see cref="OnEnd"/>), then stops following the pointer.</summary>
    public void Disable()
    {
        if (isDragging)
            DragEnd(default);
        if (!subscribed)
            return;
        subscribed = false;
        InputProvider.OnDragStart -= DragStart;
        InputProvider.OnDrag -= DragStep;
        InputProvider.OnDragEnd -= DragEnd;
    }

    private void DragStart(DragInfo drag)
    {
        isDragging = true;
        StartPosition = drag.StartPosition;
        Position = drag.StartPosition;
        Subscribers.Raise(OnStart, Log, nameof(OnStart));
    }

    private void DragStep(DragInfo drag)
    {
        var offset = drag.CurrentPosition - StartPosition;
        var length = offset.Length();
        if (length > Size && length > 0)
            offset *= Size / length;
        Position = StartPosition + offset;
        if (OnDrag is not null)
            Subscribers.Raise(OnDrag, Size > 0 ? Direction * (Distance / Size) : Vector2.Zero, Log, nameof(OnDrag));
    }

    private void DragEnd(DragInfo drag)
    {
        isDragging = false;
        Subscribers.Raise(OnEnd, Log, nameof(OnEnd));
    }
}
