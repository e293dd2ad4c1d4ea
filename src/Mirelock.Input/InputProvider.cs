using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;

namespace Mirelock.Input;

/// <summary>
/// Turns the engine's pointer events into the seven gestures of <see cref="IInputProvider"/>. Once a
/// frame (the container's per-frame pass) it walks the frame's pointer events in order, skipping
/// those the interface took, so a click quicker than a frame still raises its press, release and
/// tap. Live from <see cref="Initialize"/> until <see cref="Disable"/>. A subscriber's failure is not
/// caught here; the container's per-frame pass reports it.
/// </summary>
public sealed class InputProvider(Engine engine) : IInputProvider, IInitializable, ITickable
{
    /// <summary>A press released within this many real seconds is a tap.</summary>
    public const float TapTime = 0.2f;

    private bool isHolding;
    private DragInfo drag;
    private bool tapPending;
    private double pressTime;
    private long pressFrame;
    private long handledPoll = -1;

    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnPointerDown;

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<DragInfo>? OnDragStart;

    public event Action<DragInfo>? OnDrag;

    public event Action<DragInfo>? OnDragEnd;

    public Vector2 PointerPosition => engine.Input.PointerPosition;

    public bool IsEnabled { get; private set; }

    /// <summary>True from a drag's start until its end.</summary>
    public bool IsHolding => isHolding;

    public void Initialize() => Enable();

    public void Enable() => IsEnabled = true;

    public void Disable()
    {
        IsEnabled = false;
        isHolding = false;
        drag = default;
        tapPending = false;
    }

    public void Tick()
    {
        // A frame stepped without a new poll still holds the last poll's events: they were handled.
        var input = engine.Input;
        if (input.PollNumber == handledPoll)
            return;
        handledPoll = input.PollNumber;
        var events = input.PointerEvents;
        // A subscriber may disable input half-way through the frame; the rest of the frame is then dropped.
        for (var i = 0; i < events.Count && IsEnabled; i++)
        {
            var e = events[i];
            if (e.TakenByUi)
                continue;
            switch (e.Kind)
            {
                case PointerEventKind.Move:
                    Move(e.Position);
                    break;
                case PointerEventKind.Press:
                    Press(e.Position);
                    break;
                case PointerEventKind.Release:
                    Release(e.Position);
                    break;
            }
        }
    }

    private void Move(Vector2 p)
    {
        Subscribers.Raise(OnPointerMove, p, engine.Log, nameof(OnPointerMove));
        // A pointer that moves without a press (a hovering mouse) only reports the move.
        if (!isHolding || !IsEnabled)
            return;
        drag = DragInfo.UpdateDrag(drag, p);
        Subscribers.Raise(OnDrag, drag, engine.Log, nameof(OnDrag));
    }

    private void Press(Vector2 p)
    {
        tapPending = true;
        pressTime = engine.Time.UnscaledTime;
        pressFrame = engine.Time.FrameCount;
        Subscribers.Raise(OnPointerDown, p, engine.Log, nameof(OnPointerDown));
        if (!IsEnabled)
            return;
        drag = DragInfo.CreateInitialDrag(p);
        Subscribers.Raise(OnDragStart, drag, engine.Log, nameof(OnDragStart));
        isHolding = IsEnabled;
    }

    private void Release(Vector2 p)
    {
        var isTap = tapPending && IsQuick();
        tapPending = false;
        Subscribers.Raise(OnPointerUp, p, engine.Log, nameof(OnPointerUp));
        if (isHolding && IsEnabled)
        {
            isHolding = false;
            var end = DragInfo.UpdateDrag(drag, p);
            drag = default;
            Subscribers.Raise(OnDragEnd, end, engine.Log, nameof(OnDragEnd));
        }
        if (isTap && IsEnabled)
            Subscribers.Raise(OnTap, p, engine.Log, nameof(OnTap));
    }

    // Within the tap time, or in the same or the next frame: a click cannot be shorter than the frames
    // that carry it, so a slow frame never turns a quick click into a hold.
    private bool IsQuick() =>
        engine.Time.UnscaledTime - pressTime <= TapTime + 1e-6 || engine.Time.FrameCount - pressFrame <= 1;
}
