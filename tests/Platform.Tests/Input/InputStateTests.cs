/*
 * Feeds scripted devices to the engine and checks the input state, pointer events and application
 * notices that come out. The script queues changes frame by frame, and one PollInput call consumes
 * one queued frame, so a test polls as often as it has frames to observe. Flags such as
 * PointerPressed describe the latest poll only and have to be read before the next one.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_strokes_report_press_move_and_release_once_each()
    {
        using var engine = new Engine();
        // Two steps split the 40 units into moves at 30 and 50. With the press before them and the
        // release after them that makes four frames, one per poll.
        var device = new ScriptedInputDevice().Stroke(new Vector2(10, 10), new Vector2(50, 10), steps: 2);
        var log = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            engine.PollInput(device);
            var s = engine.Input;
            // Adds a word for each flag that is set, so a flag that stays on for a second frame
            // changes the text and fails the comparison.
            log.Add($"{(s.PointerPressed ? "press " : "")}{(s.PointerMoved ? "move " : "")}{(s.PointerReleased ? "release " : "")}{s.PointerPosition.X}");
        }
        Assert.Equal(["press 10", "move 30", "move 50", "release 50"], log);
    }

    [Theory]
    // A click quicker than the frame, several in one slow frame, a whole stroke in one frame, and a
    // release and new press between two polls: every change comes out, in order, with its position.
    [InlineData("quick click", "press 10, release 10")]
    [InlineData("three quick clicks", "press 10, release 10, move 20, press 20, release 20, move 30, press 30, release 30")]
    [InlineData("stroke in one frame", "press 10, move 40, release 40")]
    [InlineData("re-press", "press 10 | release 10, move 50, press 50")]
    public void Changes_inside_one_frame_all_come_out_in_order(string script, string expected)
    {
        using var engine = new Engine();
        var device = new ScriptedInputDevice();
        var a = new Vector2(10, 10);
        switch (script)
        {
            case "quick click":
                device.QuickClick(a);
                break;
            case "three quick clicks":
                device.WithinOneFrame(PointerChange.Press(a), PointerChange.Release(a),
                    PointerChange.Press(new Vector2(20, 10)), PointerChange.Release(new Vector2(20, 10)),
                    PointerChange.Press(new Vector2(30, 10)), PointerChange.Release(new Vector2(30, 10)));
                break;
            case "stroke in one frame":
                device.WithinOneFrame(PointerChange.Press(a), PointerChange.Move(new Vector2(40, 10)), PointerChange.Release(new Vector2(40, 10)));
                break;
            default:
                // Press fills a frame of its own and the other two changes share the next, which
                // is why only this script expects a "|" between frames.
                device.Press(a).WithinOneFrame(PointerChange.Release(a), PointerChange.Press(new Vector2(50, 10)));
                break;
        }
        // Uses a separate device so that the script's own queue stays untouched.
        engine.PollInput(new ScriptedInputDevice().Move(a)); // the pointer rests at a before the script
        var frames = new List<string>();
        while (device.PendingFrames > 0)
        {
            engine.PollInput(device);
            frames.Add(string.Join(", ", engine.Input.PointerEvents.Select(e => $"{e.Kind.ToString().ToLowerInvariant()} {e.Position.X}")));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
        // Only the re-press script ends on a press; the others finish with a release.
        Assert.Equal(script == "re-press", engine.Input.PointerDown);
    }

    [Fact]
    public void Keys_and_combinations_are_seen_in_the_frame_they_go_down()
    {
        using var engine = new Engine();
        // Each call queues its own frame: Control goes down first, S one frame later, and the idle
        // frame leaves both held.
        var device = new ScriptedInputDevice().KeyDown(Key.LeftControl).KeyDown(Key.S).Idle();
        engine.PollInput(device);
        Assert.True(engine.Input.WasKeyPressed(Key.LeftControl));
        engine.PollInput(device);
        // Left Control is the key held, yet asking for the right one matches: the two sides count
        // as the same modifier. Shift does not.
        Assert.True(engine.Input.WasComboPressed(Key.S, Key.RightControl));
        Assert.False(engine.Input.WasComboPressed(Key.S, Key.LeftShift));
        engine.PollInput(device);
        // By the third poll S is still held but no longer newly pressed.
        Assert.True(engine.Input.IsKeyDown(Key.S));
        Assert.False(engine.Input.WasKeyPressed(Key.S));
    }

    [Fact]
    public void Focus_changes_become_pause_notices_and_close_becomes_quit()
    {
        using var engine = new Engine();
        var pauses = new List<bool>();
        var quits = 0;
        engine.ApplicationPaused += pauses.Add;
        engine.ApplicationQuitting += () => quits++;
        // Losing focus raises a pause notice with true and regaining it one with false. The idle
        // frame after Quit shows that quitting is raised once, not on each later poll.
        var device = new ScriptedInputDevice().Focus(false).Focus(true).Quit().Idle();
        for (var i = 0; i < 4; i++)
            engine.PollInput(device);
        Assert.Equal([true, false], pauses);
        Assert.Equal(1, quits);
        Assert.True(engine.IsQuitting);
    }
}
