using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_strokes_report_press_move_and_release_once_each()
    {
        using var engine = new Engine();
        var device = new ScriptedInputDevice().Stroke(new Vector2(10, 10), new Vector2(50, 10), steps: 2);
        var log = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            engine.PollInput(device);
            var s = engine.Input;
            log.Add($"{(s.PointerPressed ? "press " : "")}{(s.PointerMoved ? "move " : "")}{(s.PointerReleased ? "release " : "")}{s.PointerPosition.X}");
        }
        Assert.Equal(["press 10", "move 30", "move 50", "release 50"], log);
    }

    [Fact]
    public void Keys_and_combinations_are_seen_in_the_frame_they_go_down()
    {
        using var engine = new Engine();
        var device = new ScriptedInputDevice().KeyDown(Key.LeftControl).KeyDown(Key.S).Idle();
        engine.PollInput(device);
        Assert.True(engine.Input.WasKeyPressed(Key.LeftControl));
        engine.PollInput(device);
        Assert.True(engine.Input.WasComboPressed(Key.S, Key.RightControl));
        Assert.False(engine.Input.WasComboPressed(Key.S, Key.LeftShift));
        engine.PollInput(device);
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
        var device = new ScriptedInputDevice().Focus(false).Focus(true).Quit().Idle();
        for (var i = 0; i < 4; i++)
            engine.PollInput(device);
        Assert.Equal([true, false], pauses);
        Assert.Equal(1, quits);
        Assert.True(engine.IsQuitting);
    }
}
