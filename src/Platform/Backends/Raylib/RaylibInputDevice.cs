using System.Numerics;
using Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The mouse (as the pointer), the keyboard and the window's focus and close button. F11 switches
/// full screen here, as the desktop program's own key. Reads the state the window collected at the
/// end of the last frame. Left-button presses and releases come from a queue filled as they happen
/// (see <see cref="CatchesEveryClick"/>), so a click quicker than a frame is never lost; keys pressed
/// since the last frame come from Raylib's own queue, so a quick key tap is seen going down too.
/// </summary>
public sealed class RaylibInputDevice(RaylibWindow window) : IInputDevice
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly List<(bool Down, Vector2 Mouse)> changes = [];
    private MouseButtonQueue? queue;
    private bool queueTried;

    public bool FullscreenKey { get; set; } = true;

    /// <summary>
    /// Whether to put the button callback in place where it can be (Linux x64). Off, the device reads
    /// the button once a frame, as it does on every other system; the tests use it to keep that path tried.
    /// </summary>
    public bool CatchClicks { get; init; } = true;

    /// <summary>
    /// True when every button change reaches the device as it happened; false where only the
    /// window's per-frame button state can be read, so a press and its release between two frames
    /// are not seen.
    /// </summary>
    public bool CatchesEveryClick => queue is not null;

    public void Poll(InputState state)
    {
        if (!window.IsOpen)
            return;
        var size = window.Size;
        state.SetScreenSize(size);
        var scale = new Vector2(size.X / Math.Max(1, RL.GetScreenWidth()), size.Y / Math.Max(1, RL.GetScreenHeight()));
        Vector2 ToScreen(Vector2 mouse) => new(mouse.X * scale.X, size.Y - (mouse.Y * scale.Y));
        var now = ToScreen(RL.GetMousePosition());
        EnsureQueue();
        if (queue is not null)
        {
            changes.Clear();
            queue.Drain(changes);
            foreach (var (down, mouse) in changes)
            {
                if (down)
                    state.PressPointer(ToScreen(mouse));
                else
                    state.ReleasePointer(ToScreen(mouse));
            }
        }
        // Without the queue only the button's state now is known (Raylib's own pressed and released
        // flags compare it with the last frame, so they say no more); with it, only the move is left.
        state.SetPointer(now, RL.IsMouseButtonDown(MouseButton.Left));
        // Raylib queues the keys pressed since the last frame; one already let go again is pressed
        // and released here, so a key tapped between two frames is still seen going down.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (Enum.IsDefined((Key)k) && !state.IsKeyDown((Key)k))
                state.SetKey((Key)k, true);
        }
        foreach (var key in Keys)
            state.SetKey(key, RL.IsKeyDown((KeyboardKey)(int)key));
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
                state.Type((char)c);
        }
        state.TurnWheel(RL.GetMouseWheelMove());
        state.SetFocus(RL.IsWindowFocused());
        if (window.CloseRequested)
            state.RequestQuit();
        if (FullscreenKey && state.WasKeyPressed(Key.F11))
            window.ToggleFullscreen();
    }

    private void EnsureQueue()
    {
        // A window opened again is a new window of the library: put the callback on it.
        if (queue is not null && queue.Window != MouseButtonQueue.CurrentWindow)
        {
            queue = null;
            queueTried = false;
        }
        if (queueTried)
            return;
        queueTried = true;
        queue = CatchClicks ? MouseButtonQueue.TryInstall() : null;
    }
}
