/*
 * Plays scripted pointer strokes through a whole engine and compares the provider's events, in
 * order, with an expected list. The first test covers strokes in the open world and checks full
 * drag records; the second covers strokes that touch the fixture's button, where the interface may
 * take the press. Each case builds its own GestureFixture, queues input on its Device, calls Run
 * to step the frames, then reads Events. The script name in a row is also the key that selects the
 * input in the test's switch, so the two must be changed together.
 */
using System.Numerics;
using Platform.Input;

namespace Mirelock.Input.Tests.Gestures;

public sealed class PointerGestureTests
{
    /// <summary>
    /// The fixture leaves the pointer at this same point, so a script that presses here gets no
    /// leading move event.
    /// </summary>
    private static readonly Vector2 A = new(500, 500);
    private static readonly Vector2 B = new(530, 500);
    private static readonly Vector2 C = new(530, 540);

    /// <summary>
    /// Each row pairs a script name with the exact event texts. A drag reads start, previous,
    /// current, delta, so "500,500 530,500 530,540 0,40" is a step from (530, 500) to (530, 540) in
    /// a drag begun at (500, 500). An end that adds no movement has equal previous and current
    /// positions and a zero delta.
    /// </summary>
    public static readonly TheoryData<string, string[]> Scripts = new()
    {
        {
            "press, release", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "up 500,500", "end 500,500 500,500 500,500 0,0", "tap 500,500",
            ]
        },
        {
            "press, move, move, release", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "move 530,500", "drag 500,500 500,500 530,500 30,0",
                "move 530,540", "drag 500,500 530,500 530,540 0,40",
                "up 530,540", "end 500,500 530,540 530,540 0,0", "tap 530,540",
            ]
        },
        {
            "hover", ["move 530,500", "move 530,540"]
        },
        {
            "quick click in one frame", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "up 500,500", "end 500,500 500,500 500,500 0,0", "tap 500,500",
            ]
        },
        {
            "two quick clicks in one slow frame", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "up 500,500", "end 500,500 500,500 500,500 0,0", "tap 500,500",
                "move 530,500",
                "down 530,500", "start 530,500 530,500 530,500 0,0",
                "up 530,500", "end 530,500 530,500 530,500 0,0", "tap 530,500",
            ]
        },
        {
            "stroke in one frame", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "move 530,500", "drag 500,500 500,500 530,500 30,0",
                "up 530,500", "end 500,500 530,500 530,500 0,0", "tap 530,500",
            ]
        },
        {
            // A release that moved since the last step: the end step carries the move.
            "press, release elsewhere in one frame", [
                "down 500,500", "start 500,500 500,500 500,500 0,0",
                "move 530,540", "drag 500,500 500,500 530,540 30,40",
                "up 530,540", "end 500,500 530,540 530,540 0,0", "tap 530,540",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Strokes_through_the_scripted_pointer_raise_the_seven_events_in_order(string script, string[] expected)
    {
        using var f = new GestureFixture();
        switch (script)
        {
            case "press, release":
                f.Device.Press(A).Release(A);
                break;
            case "press, move, move, release":
                // The release is at C, where the last move already ended, so no third move or drag
                // is expected before the up event.
                f.Device.Press(A).Move(B).Move(C).Release(C);
                break;
            case "hover":
                f.Device.Move(B).Move(C);
                break;
            case "quick click in one frame":
                f.Device.QuickClick(A);
                break;
            case "two quick clicks in one slow frame":
                // No move is queued between the clicks. The expected "move 530,500" comes from the
                // second press being at a different place from the first release.
                f.Device.WithinOneFrame(PointerChange.Press(A), PointerChange.Release(A), PointerChange.Press(B), PointerChange.Release(B));
                break;
            case "stroke in one frame":
                f.Device.WithinOneFrame(PointerChange.Press(A), PointerChange.Move(B), PointerChange.Release(B));
                break;
            // This branch plays "press, release elsewhere in one frame". A new row whose name has
            // no case of its own would also land here and be compared with the wrong input.
            default:
                f.Device.WithinOneFrame(PointerChange.Press(A), PointerChange.Release(C));
                break;
        }
        // Only the script with "slow" in its name runs with half-second frames. Both of its clicks
        // must still count as taps, although the frame is far longer than a tap may last.
        f.Run(script.Contains("slow", StringComparison.Ordinal) ? 0.5f : GestureFixture.Frame);
        Assert.Equal(expected, f.Events);
    }

    [Theory]
    // Presses on the interface belong to it for the whole stroke, however the stroke goes on; "@" is
    // the button's centre. The pointer already rests where each script begins.
    [InlineData("click on the button", 1, new string[0])]
    [InlineData("quick click on the button", 1, new string[0])]
    [InlineData("stroke from the button into the world", 0, new string[0])]
    [InlineData("stroke from the world over the button", 0, new[] { "down 500,500", "start", "move @", "drag", "up @", "end", "tap @" })]
    [InlineData("button then world in one frame", 1, new[] { "move 500,500", "down 500,500", "start", "up 500,500", "end", "tap 500,500" })]
    public void Presses_on_the_interface_never_start_a_stroke(string script, int buttonClicks, string[] expected)
    {
        using var f = new GestureFixture();
        var button = f.OnButton;
        // Scripts that begin on the button need the pointer there first. The move that takes it
        // there raises an event of its own, so Events is cleared before the script proper. The
        // stroke from the world also has "button" in its name but starts at A, hence the second
        // condition.
        if (script.Contains("button", StringComparison.Ordinal) && !script.StartsWith("stroke from the world", StringComparison.Ordinal))
        {
            f.Device.Move(button);
            f.Run();
            f.Events.Clear();
        }
        switch (script)
        {
            case "click on the button":
                f.Device.Press(button).Release(button);
                break;
            case "quick click on the button":
                f.Device.QuickClick(button);
                break;
            case "stroke from the button into the world":
                // The press belongs to the button, so the later moves and the release in the open
                // world raise nothing, and releasing away from the button makes no click.
                f.Device.Press(button).Move(B).Move(A).Release(A);
                break;
            case "stroke from the world over the button":
                f.Device.Press(A).Move(button).Release(button);
                break;
            default:
                // The button click raises no provider events, but the pointer then jumps from the
                // button to A, which is why the expected list opens with "move 500,500".
                f.Device.WithinOneFrame(PointerChange.Press(button), PointerChange.Release(button), PointerChange.Press(A), PointerChange.Release(A));
                break;
        }
        f.Run();
        Assert.Equal(buttonClicks, f.ButtonClicks);
        // Drag records are checked by the table above; here only which events came.
        var at = GestureFixture.Text(button);
        // The button's centre is known only at run time, so "@" is replaced here. Drag events are
        // cut to their first word, while tap and pointer events keep their positions.
        Assert.Equal(expected.Select(e => e.Replace("@", at, StringComparison.Ordinal)),
            f.Events.Select(e => e.StartsWith("start", StringComparison.Ordinal) || e.StartsWith("drag", StringComparison.Ordinal) || e.StartsWith("end", StringComparison.Ordinal) ? e.Split(' ')[0] : e));
    }
}
