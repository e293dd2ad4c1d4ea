using System.Numerics;

namespace Platform.Input;

/// <summary>
/// An input device fed by tests: each queued frame says where the pointer is and whether it is
/// down, plus keys and typed text; <see cref="WithinOneFrame"/> packs several pointer changes into
/// one frame, as a quick hand does at a low frame rate. One frame is consumed per <see cref="Poll"/>;
/// with the queue empty the last pointer state holds. Points are in screen pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly Queue<Frame> frames = new();
    private Vector2 position;
    private bool isDown;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public int PendingFrames => frames.Count;

    /// <summary>The pointer moves to <paramref name="at"/> and goes down there.</summary>
    public ScriptedInputDevice Press(Vector2 at) => Enqueue(new Frame(at, true));

    public ScriptedInputDevice Move(Vector2 to) => Enqueue(new Frame(to, IsDownAfterQueue()));

    public ScriptedInputDevice Release(Vector2 at) => Enqueue(new Frame(at, false));

    /// <summary>Press, then release one frame later, at the same point.</summary>
    public ScriptedInputDevice Click(Vector2 at) => Press(at).Release(at);

    /// <summary>Press at <paramref name="from"/>, <paramref name="steps"/> moves to <paramref name="to"/>, release there.</summary>
    public ScriptedInputDevice Stroke(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
            Enqueue(new Frame(Vector2.Lerp(from, to, (float)i / steps), true));
        return Release(to);
    }

    /// <summary>
    /// One frame in which the pointer makes every change of <paramref name="changes"/>, in order
    /// (for example a press and its release: a click quicker than the frame).
    /// </summary>
    public ScriptedInputDevice WithinOneFrame(params PointerChange[] changes) =>
        Enqueue(new Frame(null, null) { Changes = [.. changes] });

    /// <summary>A press and its release at <paramref name="at"/>, both inside one frame.</summary>
    public ScriptedInputDevice QuickClick(Vector2 at) => WithinOneFrame(PointerChange.Press(at), PointerChange.Release(at));

    /// <summary>A frame in which the pointer stays put.</summary>
    public ScriptedInputDevice Idle(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Enqueue(new Frame(null, null));
        return this;
    }

    public ScriptedInputDevice KeyDown(Key key) => Enqueue(new Frame(null, null) { Key = key, KeyIsDown = true });

    public ScriptedInputDevice KeyUp(Key key) => Enqueue(new Frame(null, null) { Key = key, KeyIsDown = false });

    public ScriptedInputDevice TypeText(string text) => Enqueue(new Frame(null, null) { Text = text });

    public ScriptedInputDevice Focus(bool focused) => Enqueue(new Frame(null, null) { Focused = focused });

    /// <summary>A frame in which the wheel turns <paramref name="notches"/> (positive away from the user).</summary>
    public ScriptedInputDevice Wheel(float notches) => Enqueue(new Frame(null, null) { Wheel = notches });

    public ScriptedInputDevice Quit() => Enqueue(new Frame(null, null) { Quit = true });

    public void Poll(InputState state)
    {
        state.SetScreenSize(ScreenSize);
        if (frames.TryDequeue(out var f))
        {
            position = f.Position ?? position;
            isDown = f.Down ?? isDown;
            if (f.Key is { } key)
                state.SetKey(key, f.KeyIsDown);
            if (f.Text is { } text)
            {
                foreach (var c in text)
                    state.Type(c);
            }
            if (f.Focused is { } focused)
                state.SetFocus(focused);
            if (f.Wheel != 0f)
                state.TurnWheel(f.Wheel);
            if (f.Quit)
                state.RequestQuit();
            foreach (var change in f.Changes)
                Apply(state, change);
        }
        state.SetPointer(position, isDown);
    }

    private void Apply(InputState state, PointerChange change)
    {
        position = change.Position;
        switch (change.Kind)
        {
            case PointerEventKind.Press:
                isDown = true;
                state.PressPointer(position);
                break;
            case PointerEventKind.Release:
                isDown = false;
                state.ReleasePointer(position);
                break;
            default:
                state.MovePointer(position);
                break;
        }
    }

    private bool IsDownAfterQueue()
    {
        var down = isDown;
        foreach (var f in frames)
        {
            down = f.Down ?? down;
            foreach (var change in f.Changes)
            {
                if (change.Kind != PointerEventKind.Move)
                    down = change.Kind == PointerEventKind.Press;
            }
        }
        return down;
    }

    private ScriptedInputDevice Enqueue(Frame frame)
    {
        frames.Enqueue(frame);
        return this;
    }

    private sealed record Frame(Vector2? Position, bool? Down)
    {
        public Key? Key { get; init; }

        public bool KeyIsDown { get; init; }

        public string? Text { get; init; }

        public bool? Focused { get; init; }

        public bool Quit { get; init; }

        public float Wheel { get; init; }

        public PointerChange[] Changes { get; init; } = [];
    }
}
