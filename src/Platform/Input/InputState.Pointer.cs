using System.Numerics;

namespace Platform.Input;

public sealed partial class InputState
{
    private readonly List<PointerEvent> pointerEvents = [];
    private bool strokeHeldByUi;
    private bool pointerKnown;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame, over all its moves.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer is down after the frame's events.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>This frame's pointer changes in the order they happened; cleared by <see cref="BeginFrame"/>.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>True when the pointer went down at least once this frame.</summary>
    public bool PointerPressed => Any(PointerEventKind.Press, worldOnly: false);

    /// <summary>True when the pointer went up at least once this frame.</summary>
    public bool PointerReleased => Any(PointerEventKind.Release, worldOnly: false);

    public bool PointerMoved => PointerDelta != Vector2.Zero;

    /// <summary>Set by the interface when the pointer is over an element that takes hits.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>True while a stroke that began on the interface lasts, and in the frame it ends.</summary>
    public bool PointerBlockedByUi => strokeHeldByUi || Any(PointerEventKind.Release, worldOnly: false, uiOnly: true)
        || (PointerOverUi && !PointerDown && !PointerReleased);

    /// <summary>True when a press this frame began a stroke of the world (not on the interface).</summary>
    public bool WorldPointerPressed => Any(PointerEventKind.Press, worldOnly: true);

    public bool WorldPointerDown => PointerDown && !strokeHeldByUi;

    /// <summary>True when a stroke of the world ended this frame.</summary>
    public bool WorldPointerReleased => Any(PointerEventKind.Release, worldOnly: true);

    /// <summary>True while the current stroke belongs to the interface.</summary>
    internal bool StrokeHeldByUi => strokeHeldByUi;

    /// <summary>The pointer moved to <paramref name="position"/> (a move event when it changed).</summary>
    public void MovePointer(Vector2 position)
    {
        // The first position ever reported is where the pointer is, not a move.
        if (!pointerKnown)
        {
            pointerKnown = true;
            PointerPosition = position;
            return;
        }
        if (position == PointerPosition)
            return;
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    /// <summary>The pointer went down at <paramref name="position"/>; ignored while it is already down.</summary>
    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (PointerDown)
            return;
        PointerDown = true;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Press, position));
    }

    /// <summary>The pointer went up at <paramref name="position"/>; ignored while it is already up.</summary>
    public void ReleasePointer(Vector2 position)
    {
        MovePointer(position);
        if (!PointerDown)
            return;
        PointerDown = false;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Release, position));
    }

    /// <summary>
    /// For devices that only know the pointer's state at the poll: moves there, then presses or
    /// releases when <paramref name="isDown"/> differs from the current state.
    /// </summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        if (isDown)
            PressPointer(position);
        else
            ReleasePointer(position);
    }

    /// <summary>
    /// Marks event <paramref name="index"/> as the interface's. A press so marked makes its whole
    /// stroke the interface's until its release.
    /// </summary>
    internal void TakeForUi(int index)
    {
        var e = pointerEvents[index];
        pointerEvents[index] = e with { TakenByUi = true };
        if (e.Kind == PointerEventKind.Press)
            strokeHeldByUi = true;
        else if (e.Kind == PointerEventKind.Release)
            strokeHeldByUi = false;
    }

    private void BeginPointerFrame()
    {
        pointerEvents.Clear();
        PointerDelta = Vector2.Zero;
        if (!PointerDown)
            strokeHeldByUi = false;
    }

    private bool Any(PointerEventKind kind, bool worldOnly, bool uiOnly = false)
    {
        foreach (var e in pointerEvents)
        {
            if (e.Kind == kind && (!worldOnly || !e.TakenByUi) && (!uiOnly || e.TakenByUi))
                return true;
        }
        return false;
    }
}
