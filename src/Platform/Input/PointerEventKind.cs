namespace Platform.Input;

/// <summary>What happened to the pointer in one <see cref="PointerEvent"/>.</summary>
public enum PointerEventKind
{
    /// <summary>The pointer moved to the event's position.</summary>
    Move,

    /// <summary>The pointer went down (the left mouse button was pressed) at the event's position.</summary>
    Press,

    /// <summary>The pointer went up at the event's position.</summary>
    Release,
}
