using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the input devices reported for the current frame. Screen points are in pixels with the
/// origin at the bottom-left corner and y growing upwards. Pointer presses and releases are kept as
/// ordered <see cref="PointerEvents"/> with their positions, so a click quicker than a frame (or
/// several in one slow frame) is never lost. The interface claims the pointer before world input
/// reads it: a press on an interface element marks that press, the moves and the release of its
/// stroke as <see cref="PointerEvent.TakenByUi"/>, and the <c>World…</c> members leave them out, so a
/// press on a button never reaches the scene.
/// </summary>
public sealed partial class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly List<char> typed = [];

    /// <summary>
    /// Counts the polls (<see cref="BeginFrame"/> calls). A frame stepped without a poll keeps the
    /// last poll's events; readers that must act on each event once compare this number.
    /// </summary>
    public long PollNumber { get; private set; }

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

    /// <summary>Clears the per-frame flags and events; the program calls it before polling the device.</summary>
    public void BeginFrame()
    {
        PollNumber++;
        Array.Clear(pressed);
        Array.Clear(released);
        typed.Clear();
        WheelDelta = 0f;
        BeginPointerFrame();
        FocusChanged = false;
    }

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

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

    /// <summary>How far the mouse wheel turned in this frame, in notches (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    public void TurnWheel(float notches) => WheelDelta += notches;

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged = true;
    }

    public void RequestQuit() => QuitRequested = true;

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
