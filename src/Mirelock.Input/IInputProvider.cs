using System.Numerics;

namespace Mirelock.Input;

/// <summary>
/// The pointer as the game sees it: seven events in screen pixels (origin at the bottom-left corner,
/// y up, as the engine reports the pointer). A drag starts at the very press and every move while the
/// press lasts is a drag step. A press on an interface element belongs to the interface: it raises
/// none of these events, nor does anything of its stroke. Events are raised on the main thread in
/// the frame the pointer changed, after the components' updates, in the order the pointer changed;
/// within one change, pointer down comes before drag start, pointer up before drag end (and a tap
/// after both), pointer move before drag.
/// </summary>
public interface IInputProvider
{
    /// <summary>A short click: released within the tap time of its press. Carries the release position.</summary>
    event Action<Vector2>? OnTap;

    event Action<Vector2>? OnPointerDown;

    /// <summary>Every move of the pointer, pressed or not.</summary>
    event Action<Vector2>? OnPointerMove;

    event Action<Vector2>? OnPointerUp;

    event Action<DragInfo>? OnDragStart;

    event Action<DragInfo>? OnDrag;

    event Action<DragInfo>? OnDragEnd;

    /// <summary>Where the pointer is now, read from the input at the moment of the call.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Events resume with the pointer's next change.</summary>
    void Enable();

    /// <summary>No event is raised until <see cref="Enable"/>; a drag in progress is dropped without an end.</summary>
    void Disable();
}
