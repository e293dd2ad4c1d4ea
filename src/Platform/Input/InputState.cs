using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the input devices reported for the current frame. Screen points are in pixels with the
/// origin at the bottom-left corner and y growing upwards. The interface claims the pointer before
/// world input reads it: while <see cref="PointerBlockedByUi"/> is true the <c>World…</c> members
/// report no presses or releases, so a press on a button never reaches the scene.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly List<char> typed = [];
    private bool pointerCapturedByUi;
    private bool pointerKnown;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    public bool PointerMoved => PointerDelta != Vector2.Zero;

    /// <summary>Set by the interface when the pointer is over an element that takes hits.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>True while a stroke that began on the interface lasts, and in the frame it ends.</summary>
    public bool PointerBlockedByUi => pointerCapturedByUi || (PointerOverUi && !PointerDown && !PointerReleased);

    public bool WorldPointerPressed => PointerPressed && !pointerCapturedByUi;

    public bool WorldPointerDown => PointerDown && !pointerCapturedByUi;

    public bool WorldPointerReleased => PointerReleased && !pointerCapturedByUi;

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame focus was lost or regained: the application's pause notice.</summary>
    public bool FocusChanged { get; private set; }

    /// <summary>The window's close button was used (or the device asked to quit).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Size of the drawing surface in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public bool IsKeyDown(Key key) => down[Index(key)];

    public bool WasKeyPressed(Key key) => pressed[Index(key)];

    public bool WasKeyReleased(Key key) => released[Index(key)];

    /// <summary>True in the frame <paramref name="key"/> was pressed while every modifier is held.</summary>
    public bool WasComboPressed(Key key, params ReadOnlySpan<Key> modifiers)
    {
        if (!WasKeyPressed(key))
            return false;
        foreach (var m in modifiers)
        {
            if (!IsModifierDown(m))
                return false;
        }
        return true;
    }

    /// <summary>Clears the per-frame flags; the program calls it before polling the device.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        FocusChanged = false;
        if (!PointerDown)
            pointerCapturedByUi = false;
    }

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetPointer(Vector2 position, bool isDown)
    {
        // The first position ever reported is where the pointer is, not a move.
        if (pointerKnown)
            PointerDelta += position - PointerPosition;
        pointerKnown = true;
        PointerPosition = position;
        if (isDown && !PointerDown)
            PointerPressed = true;
        else if (!isDown && PointerDown)
            PointerReleased = true;
        PointerDown = isDown;
    }

    public void SetKey(Key key, bool isDown)
    {
        var i = Index(key);
        if (isDown && !down[i])
            pressed[i] = true;
        else if (!isDown && down[i])
            released[i] = true;
        down[i] = isDown;
    }

    public void Type(char c) => typed.Add(c);

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged = true;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The interface took the press: the stroke belongs to it until the pointer is released.</summary>
    internal void CapturePointerForUi() => pointerCapturedByUi = true;

    private bool IsModifierDown(Key m) => m switch
    {
        Key.LeftControl or Key.RightControl => down[(int)Key.LeftControl] || down[(int)Key.RightControl],
        Key.LeftShift or Key.RightShift => down[(int)Key.LeftShift] || down[(int)Key.RightShift],
        Key.LeftAlt or Key.RightAlt => down[(int)Key.LeftAlt] || down[(int)Key.RightAlt],
        _ => down[Index(m)],
    };

    private static int Index(Key key) =>
        (uint)key < KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key");
}
