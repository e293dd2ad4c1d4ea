using System.Globalization;
using System.Numerics;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;

namespace Mirelock.Input;

/// <summary>
/// A scene component that writes one log line per pointer event while its switches say so (all off
/// unless set): a debugging aid for the pointer. Subscribes when its object starts and stays subscribed.
/// </summary>
public sealed class InputLogger : Component
{
    [Inject]
    public IInputProvider InputProvider = null!;

    public bool logTap;
    public bool logPointer;
    public bool logPointerMove;
    public bool logDrag;
    public bool logDragMove;

    protected override void Start()
    {
        InputProvider.OnTap += p => Write(logTap, "<color=green>Input:</color> Tap at position: {0}", p);
        InputProvider.OnPointerDown += p => Write(logPointer, "<color=green>Input:</color> Pointer down at position: {0}", p);
        InputProvider.OnPointerMove += p => Write(logPointer && logPointerMove, "<color=green>Input:</color> Pointer move at position: {0}", p);
        InputProvider.OnPointerUp += p => Write(logPointer, "<color=green>Input:</color> Pointer up at position: {0}", p);
        InputProvider.OnDragStart += d => Write(logDrag, "<color=green>Input:</color> Drag start event, info: {0}", d);
        InputProvider.OnDrag += d => Write(logDrag && logDragMove, "<color=green>Input:</color> Drag event, info: {0}", d);
        InputProvider.OnDragEnd += d => Write(logDrag, "<color=green>Input:</color> Drag end event, info: {0}", d);
    }

    private void Write(bool enabled, string format, Vector2 position)
    {
        if (enabled)
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, format, position.ToString("G", CultureInfo.InvariantCulture)));
    }

    private void Write(bool enabled, string format, DragInfo drag)
    {
        if (enabled)
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, format, drag));
    }
}
