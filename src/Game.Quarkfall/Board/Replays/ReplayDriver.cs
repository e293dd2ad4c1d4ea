using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Input;

namespace Game.Quarkfall.Board.Replays;

/// <summary>
/// Plays a replay's pointer events into the engine as an input device, one step a frame from the
/// level's start: each event's board point is seen through the current camera, so the stroke lands
/// where it was drawn at any window size, and that pixel is pinned to the recorded board point, so
/// the road is drawn on the recorded points themselves, not on a trip through the screen and back
/// that rounds differently under another camera. A press waits until drawing has been on as long as when
/// it was recorded, and the events after it wait with it. The program polls it before every step of
/// <see cref="FrameSeconds"/>.
/// </summary>
public sealed class ReplayDriver(Replay replay, LevelView view, Func<Camera?> camera) : IInputDevice
{
    private int next;
    private int shift;
    private int drawingFor;
    private Vector2 position;
    private bool down;
    private Vector3? eye;

    /// <summary>The step the next poll plays (frames since the level's start).</summary>
    public int Step { get; private set; }

    /// <summary>When set, the screen size each poll reports (headless playback uses the recorded screen).</summary>
    public Vector2? ScreenSize { get; init; }

    /// <summary>Every event has been played.</summary>
    public bool Done => next >= replay.Events.Count;

    /// <summary>The step of the last event, moved by the waits so far.</summary>
    public int LastEventStep => replay.Events.Count == 0 ? 0 : replay.Events[^1].Step + shift;

    /// <summary>The length of the frame the next step runs.</summary>
    public float FrameSeconds => replay.FrameSeconds(Step);

    public void Poll(InputState state)
    {
        if (ScreenSize is { } size)
            state.SetScreenSize(size);
        var moved = false;
        while (next < replay.Events.Count && replay.Events[next].Step + shift <= Step)
        {
            var e = replay.Events[next];
            if (e.Pointer == ReplayPointer.Down && drawingFor < e.DrawingFor)
            {
                shift++;
                break;
            }
            // The pins of the last events hold while the pointer rests there; new events replace them.
            if (!moved)
                view.roadDrawer.Pointer.Unpin();
            moved = true;
            position = Screen(e.Board);
            if (e.Pointer == ReplayPointer.Down)
                eye = e.Eye;
            view.roadDrawer.Pointer.Pin(position, OnBoard(e.Board), eye);
            switch (e.Pointer)
            {
                case ReplayPointer.Down:
                    down = true;
                    state.PressPointer(position);
                    break;
                case ReplayPointer.Up:
                    down = false;
                    state.ReleasePointer(position);
                    break;
                default:
                    state.MovePointer(position);
                    break;
            }
            next++;
        }
        state.SetPointer(position, down);
        Step++;
    }

    /// <summary>Counts the steps drawing has been on; called after each step.</summary>
    public void AfterStep() => drawingFor = view.PlayerInput.IsInputEnabled ? drawingFor + 1 : 0;

    private Vector2 Screen(Vector2 board)
    {
        if (camera() is not { } eye)
            return position;
        var p = eye.WorldToScreenPoint(OnBoard(board));
        return new Vector2(p.X, p.Y);
    }

    private Vector3 OnBoard(Vector2 board) => new(board.X, view.roadDrawer.Transform.Position.Y, board.Y);
}
