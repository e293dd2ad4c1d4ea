using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One change of the pointer, in the order the device reported it within a frame. A frame may hold
/// several presses and releases (a click quicker than the frame, several clicks in one slow frame),
/// so readers that must not miss one walk <see cref="InputState.PointerEvents"/> instead of the
/// per-frame flags.
/// </summary>
/// <param name="Kind">Move, press or release.</param>
/// <param name="Position">Where the pointer was, in screen pixels (origin bottom-left, y up).</param>
/// <param name="TakenByUi">
/// True when the change belongs to a stroke that began on an interface element: world input
/// (road drawing, gestures) ignores it. Set when the interface hit-tests the frame's events.
/// </param>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, bool TakenByUi = false);
