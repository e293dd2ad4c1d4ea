using System.Numerics;
using Platform;
using Platform.Logging;

namespace Mirelock.Input.Tests.Gestures;

public sealed class InputLoggerTests
{
    [Theory]
    // Switches on (t tap, p pointer, m pointer move, d drag, s drag move) -> the lines a stroke
    // of one move and a quick click then write, by their first words after the prefix.
    [InlineData("", "")]
    [InlineData("m", "")]
    [InlineData("s", "")]
    [InlineData("t", "Tap at")]
    [InlineData("p", "Pointer down|Pointer up|Pointer down|Pointer up")]
    [InlineData("pm", "Pointer down|Pointer move|Pointer up|Pointer move|Pointer down|Pointer up")]
    [InlineData("d", "Drag start|Drag end|Drag start|Drag end")]
    [InlineData("ds", "Drag start|Drag event,|Drag end|Drag start|Drag end")]
    public void Lines_are_written_only_as_the_switches_say(string switches, string expected)
    {
        var sink = new MemoryLogSink();
        using var f = new GestureFixture(new EngineOptions { Log = new Log(sink) });
        var logger = f.Container.InstantiateComponent<InputLogger>(f.Engine.CreateObject("logger"));
        logger.logTap = switches.Contains('t');
        logger.logPointer = switches.Contains('p');
        logger.logPointerMove = switches.Contains('m');
        logger.logDrag = switches.Contains('d');
        logger.logDragMove = switches.Contains('s');
        f.Run();
        var start = sink.Entries.Count;

        // A held stroke (no tap) and a quick click back at its start.
        var a = new Vector2(500, 500);
        f.Device.Press(a).Idle(20).Move(a + new Vector2(10, 0)).Release(a + new Vector2(10, 0)).Move(a).QuickClick(a);
        f.Run();

        const string Prefix = "<color=green>Input:</color> ";
        var lines = sink.Entries.Skip(start).Select(e => e.Message).ToList();
        Assert.All(lines, l => Assert.StartsWith(Prefix, l, StringComparison.Ordinal));
        Assert.Equal(expected, string.Join("|", lines.Select(l => string.Join(' ', l[Prefix.Length..].Split(' ').Take(2)))));
        if (switches == "t")
            Assert.Equal(Prefix + "Tap at position: <500, 500>", lines[0]);
        if (switches == "d")
            Assert.Equal(Prefix + "Drag start event, info: " + DragInfo.CreateInitialDrag(a), lines[0]);
    }
}
