using System.Numerics;
using Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The mouse (as the pointer), the keyboard and the window's focus and close button. F11 switches
/// full screen here, as the desktop program's own key. Reads the state the window collected at the
/// end of the last frame.
/// </summary>
public sealed class RaylibInputDevice(RaylibWindow window) : IInputDevice
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public bool FullscreenKey { get; set; } = true;

    public void Poll(InputState state)
    {
        if (!window.IsOpen)
            return;
        var size = window.Size;
        state.SetScreenSize(size);
        var mouse = RL.GetMousePosition();
        var scale = new Vector2(size.X / Math.Max(1, RL.GetScreenWidth()), size.Y / Math.Max(1, RL.GetScreenHeight()));
        var pixel = mouse * scale;
        ReadButton(state, new Vector2(pixel.X, size.Y - pixel.Y));
        foreach (var key in Keys)
            state.SetKey(key, RL.IsKeyDown((KeyboardKey)(int)key));
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
                state.Type((char)c);
        }
        state.SetFocus(RL.IsWindowFocused());
        if (window.CloseRequested)
            state.RequestQuit();
        if (FullscreenKey && state.WasKeyPressed(Key.F11))
            window.ToggleFullscreen();
    }

    /// <summary>
    /// The window reports the left button as pressed, released and down for the frame. Pressed and
    /// released can both be set when the button changed twice since the last frame; the changes are
    /// replayed in the order they must have happened (from up: press, release; from down: release,
    /// press), then the state is brought in line with the button as it is now.
    /// </summary>
    private static void ReadButton(InputState state, Vector2 at)
    {
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        var released = RL.IsMouseButtonReleased(MouseButton.Left);
        state.MovePointer(at);
        if (pressed && !state.PointerDown)
            state.PressPointer(at);
        if (released && state.PointerDown)
            state.ReleasePointer(at);
        if (pressed && !state.PointerDown)
            state.PressPointer(at);
        state.SetPointer(at, RL.IsMouseButtonDown(MouseButton.Left));
    }
}
